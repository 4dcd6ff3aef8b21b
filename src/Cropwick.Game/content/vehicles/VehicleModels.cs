/*
 * Builds the 3D descriptions of the tractors, trucks and combiner: meshes, wheel places, collider
 * boxes and the points where other parts attach. Tractor, Truck and Combiner choose a name and a
 * builder and pass both to Cached, which runs the builder on the first request and hands out the
 * same VehicleModel afterwards. A builder gathers coloured shapes in separate VehicleMeshKits for
 * body, glass and lamps, then turns each kit into a mesh at the end. Tractor sizes come from a
 * TractorStyle, while the truck and combiner sizes are written into their builders. Many positions
 * are derived from a few shared locals, so changing one of those moves several parts and often a
 * collider too.
 */
using System.Numerics;
using Cropwick.Engine;

namespace Cropwick.Game.Content;

/// <summary>One wheel of a model: where its centre rests (vehicle frame, origin on the ground), its size and role.</summary>
public sealed record WheelPlace(string Name, Vector3 RestCentre, float Radius, float Width, bool Steers, bool Driven, Mesh Mesh);

/// <summary>A solid or trigger box of a model, in the vehicle frame.</summary>
public readonly record struct ColliderBox(Vector3 Centre, Vector3 Size);

/// <summary>
/// What a vehicle looks like and where its parts sit: one mesh for everything rigid, one for glass, one for
/// the rear lamps (their picture changes when braking), the cab's steering wheel and the wheels. The
/// vehicle frame has its origin on the ground under the vehicle at rest, x right, z forward.
/// </summary>
public sealed class VehicleModel
{
    /// <summary>
    /// Equals the key the model is cached under.
    /// </summary>
    public required string Name { get; init; }
    public required Mesh Body { get; init; }
    /// <summary>
    /// Null for a tractor whose style has no closed cab, which is Tractor_1; the other models set
    /// it, so a user of this mesh has to check first.
    /// </summary>
    public Mesh? Glass { get; init; }
    /// <summary>
    /// The builders colour these boxes plain white and keep them out of Body, so the picture on
    /// them can change without touching the rest of the vehicle.
    /// </summary>
    public required Mesh Lamps { get; init; }
    /// <summary>
    /// Modelled around its own origin, lying flat, so it needs SteeringWheelPosition and
    /// SteeringWheelTilt to sit in the cab. That also lets it turn apart from the body.
    /// </summary>
    public required Mesh SteeringWheel { get; init; }
    public required Vector3 SteeringWheelPosition { get; init; }
    /// <summary>
    /// In degrees: −35 for the tractors, −55 for the trucks and −40 for the combiner.
    /// </summary>
    public required float SteeringWheelTilt { get; init; }
    /// <summary>
    /// All three builders fill this in the order front left, front right, rear left, rear right.
    /// </summary>
    public required WheelPlace[] Wheels { get; init; }
    /// <summary>
    /// Set by hand a few centimetres beyond the modelled pipe end, so it has to be moved whenever
    /// the exhaust is.
    /// </summary>
    public required Vector3 ExhaustTip { get; init; }
    /// <summary>
    /// Coarse boxes for the main masses only: two on tractors and trucks, three on the combiner.
    /// The wheels have no box here.
    /// </summary>
    public required ColliderBox[] Solids { get; init; }
    /// <summary>
    /// Lies behind tractors and trucks but ahead of the combiner, whose header hitches at the
    /// front.
    /// </summary>
    public required ColliderBox ToolTrigger { get; init; }

    /// <summary>The combiner's unloading pipe: mesh, pivot and the spout's end in the pipe's own frame.</summary>
    public Mesh? Pipe { get; init; }
    /// <summary>
    /// Stays at zero on vehicles without a pipe, so test Pipe for null before using this or
    /// PipeSpout.
    /// </summary>
    public Vector3 PipePivot { get; init; }
    /// <summary>
    /// Relative to the pivot and turning with the pipe. With the pipe unturned, the combiner's
    /// spout end is at (−1.0, 3.55 − 0.65, −1.55 + 3.55) = (−1.0, 2.9, 2.0) in the vehicle frame.
    /// </summary>
    public Vector3 PipeSpout { get; init; }
}

/// <summary>The vehicle models of the game, built from primitives: three tractors, two mini trucks and the harvest combiner.</summary>
public static class VehicleModels
{
    static readonly Color Tyre = Color.FromHex(0x2A2A2C);
    static readonly Color Iron = Color.FromHex(0x3C3E42);
    static readonly Color DarkIron = Color.FromHex(0x26282B);
    /// <summary>
    /// Serves as the rim colour of the truck wheels as well as for bright trim.
    /// </summary>
    static readonly Color Chrome = Color.FromHex(0xB8BCC2);
    /// <summary>
    /// Despite its name it also colours the air intake, mirrors, closed-cab posts and steering
    /// wheel rims, so changing it reaches well beyond the seats.
    /// </summary>
    static readonly Color Seat = Color.FromHex(0x1C1C1E);
    static readonly Color Headlamp = Color.FromHex(0xFFF2B8);
    static readonly Color Amber = Color.FromHex(0xF59A1B);
    /// <summary>
    /// The alpha of 0.38 makes the panes see-through, which is why they are collected in a mesh of
    /// their own.
    /// </summary>
    static readonly Color GlassTint = new(0.62f, 0.78f, 0.86f, 0.38f);

    /// <summary>How a tractor model differs from the others.</summary>
    sealed record TractorStyle(
        string Name, Color Paint, Color Trim, Color Rim, Color Roof,
        float RearRadius, float RearWidth, float FrontRadius, float FrontWidth,
        float Track, float RearTrack, float FrontAxleZ, float RearAxleZ,
        float HoodLength, float HoodHeight, bool ClosedCab, bool Beacon, bool Weights);

    /// <summary>
    /// The numbers are positional and all floats, so the compiler cannot catch a swap. In the first
    /// entry the rear tyre has radius 0.72 and width 0.42, the front one 0.42 and 0.24; the front
    /// and rear tracks are 1.36 and 1.56, the axles lie at z 1.35 and −0.85, and the hood is 1.55
    /// long and 0.52 high. The flags are ClosedCab, Beacon and Weights.
    /// </summary>
    static readonly TractorStyle[] TractorStyles =
    {
        // A classic red utility tractor with an open roll-frame cab.
        new("Tractor_1", Color.FromHex(0xC7322B), Color.FromHex(0xF1E6CC), Color.FromHex(0xEFE3C4), Color.FromHex(0xF1E6CC),
            0.72f, 0.42f, 0.42f, 0.24f, 1.36f, 1.56f, 1.35f, -0.85f, 1.55f, 0.52f, false, false, true),
        // A modern green tractor with a glass cab and yellow wheels.
        new("Tractor_2", Color.FromHex(0x2F7D34), Color.FromHex(0xF4C232), Color.FromHex(0xF4C232), Color.FromHex(0x2F7D34),
            0.78f, 0.46f, 0.5f, 0.3f, 1.42f, 1.64f, 1.45f, -0.9f, 1.75f, 0.6f, true, false, false),
        // A heavy blue four-wheel-drive tractor with big front wheels and a beacon on the roof.
        new("Tractor_3", Color.FromHex(0x1E5DAA), Color.FromHex(0xE8ECF0), Color.FromHex(0xD9DDE2), Color.FromHex(0xE8ECF0),
            0.8f, 0.5f, 0.62f, 0.4f, 1.56f, 1.7f, 1.55f, -0.95f, 1.9f, 0.66f, true, true, true),
    };

    /// <summary>
    /// Models by name, read and written only under a lock on the dictionary itself. Entries are
    /// never removed, so a model lives as long as the program.
    /// </summary>
    static readonly Dictionary<string, VehicleModel> Cache = new();

    /// <summary>
    /// Follows the style table, so adding an entry there is enough to offer another tractor.
    /// </summary>
    public static int TractorCount => TractorStyles.Length;
    /// <summary>
    /// A hand-kept constant that has to match the choices in Truck.
    /// </summary>
    public const int TruckCount = 2;

    /// <summary>
    /// An index out of range is clamped instead of failing: −1 gives Tractor_1 and 7 gives
    /// Tractor_3.
    /// </summary>
    public static VehicleModel Tractor(int index)
    {
        var style = TractorStyles[Math.Clamp(index, 0, TractorStyles.Length - 1)];
        // The name is the cache key, so two styles with the same name would both return whichever
        // was built first.
        return Cached(style.Name, () => BuildTractor(style));
    }

    /// <summary>
    /// Zero and anything below give the first truck, and any higher index the second. Both share
    /// one builder and differ only in name, paint and stripe.
    /// </summary>
    public static VehicleModel Truck(int index) => index <= 0
        ? Cached("MiniTruck_1", () => BuildTruck("MiniTruck_1", Color.FromHex(0xF2F2EE), Color.FromHex(0x2C6FB7)))
        : Cached("MiniTruck_2", () => BuildTruck("MiniTruck_2", Color.FromHex(0xE4572E), Color.FromHex(0xF3F0E6)));

    public static VehicleModel Combiner() => Cached("Combiner", BuildCombiner);

    /// <summary>
    /// Callers share the returned instance and its arrays, so writing to Wheels or Solids would
    /// change the model for everyone.
    /// </summary>
    static VehicleModel Cached(string name, Func<VehicleModel> build)
    {
        // The lock is held while building, so two threads asking for the same model cannot build
        // it twice; a request for another model waits meanwhile.
        lock (Cache)
        {
            // The entry is stored only after build returns. If it throws, nothing is cached and
            // the next request tries again.
            if (!Cache.TryGetValue(name, out var m)) Cache[name] = m = build();
            return m;
        }
    }

    // ---- Tractors ---------------------------------------------------------------------------

    static VehicleModel BuildTractor(TractorStyle s)
    {
        // Three kits, because body, glass and lamps end up as separate meshes. A shape added to
        // the wrong kit gets the wrong mesh's treatment.
        var k = new VehicleMeshKit();
        var glass = new VehicleMeshKit();
        var lamps = new VehicleMeshKit();
        var paint = s.Paint;
        var darkPaint = VehicleMeshKit.Shade(paint, 0.72f);
        // A track is the distance between wheel centres, so half of it is the x of a wheel.
        float rearX = s.RearTrack / 2f, frontX = s.Track / 2f;
        float rz = s.RearAxleZ, fz = s.FrontAxleZ;
        float rr = s.RearRadius, fr = s.FrontRadius;

        // Engine block and frame under the hood, the front axle and its ballast weights.
        float hoodFront = fz + 0.5f;
        // The hood is measured back from its front end, 0.5 ahead of the front axle. For Tractor_1
        // that is 1.85 − 1.55 = 0.30, and the cab starts from this point, so a longer hood
        // shortens the cab.
        float hoodBack = hoodFront - s.HoodLength;
        float hoodMid = (hoodFront + hoodBack) / 2f;
        // Keeps the hood at least 8 cm above the top of the front tyres and never below 0.62.
        // Tractor_1 has 0.42 + 0.08 = 0.50 and so gets 0.62; Tractor_3 has 0.62 + 0.08 = 0.70 and
        // keeps that.
        float hoodBottom = MathF.Max(fr + 0.08f, 0.62f);
        float hoodTop = hoodBottom + s.HoodHeight;
        // Reaches 0.1 past both the hood front and the rear axle, hence the extra 0.2 in its
        // length.
        k.Box(0, 0.55f, (hoodFront + rz) / 2f, 0.56f, 0.36f, hoodFront - rz + 0.2f, Iron);
        // Takes one tyre width off the track so that the beam ends just inside the front tyres:
        // 1.36 − 0.24 − 0.05 = 1.07 for Tractor_1.
        k.Box(0, fr, fz, s.Track - s.FrontWidth - 0.05f, 0.14f, 0.16f, DarkIron);
        // Joins axle and hood: the box starts at axle height and ends 0.1 inside the hood, which
        // hides the seam.
        k.Box(0, (hoodBottom + fr) / 2f + 0.05f, fz, 0.34f, hoodBottom - fr + 0.1f, 0.28f, Iron);
        if (s.Weights)
        {
            // Plates 6 cm thick at steps of 7 cm leave a 1 cm gap, and the alternating colours
            // keep them apart to the eye.
            for (int i = 0; i < 5; i++)
                k.Box(0, 0.5f + i * 0.07f, hoodFront + 0.16f, 0.74f, 0.06f, 0.2f, i % 2 == 0 ? DarkIron : Iron);
        }
        else k.Box(0, 0.58f, hoodFront + 0.1f, 0.72f, 0.3f, 0.16f, darkPaint);

        // Hood: a box with a rounded top, a grille and headlamps in front.
        k.Box(0, (hoodBottom + hoodTop) / 2f - 0.04f, hoodMid, 0.8f, hoodTop - hoodBottom - 0.08f, s.HoodLength, paint);
        k.Tube('z', 0, hoodTop - 0.1f, hoodMid, 0.8f, s.HoodLength, paint);
        k.Box(0, hoodTop - 0.02f, hoodMid, 0.82f, 0.04f, s.HoodLength * 0.98f, paint);
        // The hood side is at x 0.40 and the strip spans 0.40 to 0.42, so it lies on the paint
        // instead of inside it.
        k.Pair(0.41f, (hoodBottom + hoodTop) / 2f, hoodMid - 0.05f, 0.02f, 0.06f, s.HoodLength * 0.7f, s.Trim);
        // Stands 1.5 cm ahead of the hood's front face. The chrome bars that follow stand 3 cm
        // ahead, so the layers never share a surface.
        k.Box(0, (hoodBottom + hoodTop) / 2f - 0.04f, hoodFront + 0.005f, 0.66f, hoodTop - hoodBottom - 0.16f, 0.02f, DarkIron);
        // Dividing by 4 spreads five bars evenly from hoodBottom + 0.08 to hoodTop − 0.12,
        // whatever the hood height; on Tractor_1 they are 8 cm apart.
        for (int i = 0; i < 5; i++)
            k.Box(0, hoodBottom + 0.08f + i * (hoodTop - hoodBottom - 0.2f) / 4f, hoodFront + 0.02f, 0.62f, 0.03f, 0.02f, Chrome);
        k.Box(0, hoodTop - 0.12f, hoodFront + 0.02f, 0.2f, 0.08f, 0.03f, s.Trim);
        k.TubePair('z', 0.3f, hoodTop - 0.14f, hoodFront + 0.02f, 0.15f, 0.06f, Chrome);
        // Narrower than the chrome tube and reaching 1 cm further forward, so a chrome ring shows
        // around the lens.
        k.TubePair('z', 0.3f, hoodTop - 0.14f, hoodFront + 0.05f, 0.12f, 0.02f, Headlamp);

        // Exhaust and air intake on the hood.
        var exhaustBase = new Vector3(0.26f, hoodTop, hoodBack + 0.35f);
        // Also sets the height of ExhaustTip, which is 5 cm higher, just clear of the 4 cm cap on
        // the pipe.
        float exhaustTop = hoodTop + 0.85f;
        k.Tube('y', exhaustBase.X, (hoodTop + exhaustTop) / 2f, exhaustBase.Z, 0.09f, exhaustTop - hoodTop, DarkIron);
        k.Tube('y', exhaustBase.X, hoodTop + 0.3f, exhaustBase.Z, 0.13f, 0.35f, Chrome);
        k.Tube('y', exhaustBase.X, exhaustTop + 0.02f, exhaustBase.Z, 0.11f, 0.04f, DarkIron);
        k.Tube('y', -0.26f, hoodTop + 0.22f, hoodBack + 0.35f, 0.14f, 0.44f, Seat);
        k.Tube('y', -0.26f, hoodTop + 0.46f, hoodBack + 0.35f, 0.18f, 0.06f, Seat);

        // Transmission and cab floor between the rear wheels.
        float floor = rr + 0.42f;
        // The cab runs from 0.55 behind the rear axle to slightly under the hood's back end.
        // Tractor_1 gets −1.40 to 0.35, a length of 1.75.
        float cabBack = rz - 0.55f, cabFront = hoodBack + 0.05f;
        float cabMid = (cabBack + cabFront) / 2f, cabLength = cabFront - cabBack;
        k.Box(0, (0.45f + floor) / 2f, rz + 0.05f, 0.82f, floor - 0.45f, 1.0f, darkPaint);
        // Rear track less one tyre width makes the plate fit between the rear tyres, 1.56 − 0.42 −
        // 0.02 = 1.12 on Tractor_1.
        k.Box(0, floor, cabMid, rearX * 2f - s.RearWidth - 0.02f, 0.07f, cabLength, DarkIron);
        k.Box(0, floor + 0.01f, cabMid, 0.9f, 0.08f, cabLength * 0.9f, Iron);
        // Steps up to the cab.
        k.Pair(rearX - s.RearWidth / 2f - 0.16f, floor - 0.32f, cabFront - 0.22f, 0.26f, 0.04f, 0.2f, DarkIron);
        k.Pair(rearX - s.RearWidth / 2f - 0.06f, floor - 0.16f, cabFront - 0.22f, 0.04f, 0.36f, 0.04f, DarkIron);

        // Seat, dashboard and steering column.
        k.Box(0, floor + 0.3f, rz - 0.1f, 0.5f, 0.12f, 0.48f, Seat);
        k.Box(0, floor + 0.62f, rz - 0.36f, 0.5f, 0.56f, 0.1f, Seat, pitch: -8);
        k.Box(0, floor + 0.22f, rz - 0.1f, 0.16f, 0.3f, 0.16f, DarkIron);
        k.Box(0, floor + 0.45f, cabFront - 0.06f, 0.76f, 0.7f, 0.14f, darkPaint);
        // Used for the upper end of the column and for SteeringWheelPosition, so the separately
        // drawn wheel stays on its column when this moves.
        var wheelPos = new Vector3(0, floor + 0.82f, cabFront - 0.42f);
        k.Rod(new Vector3(0, floor + 0.5f, cabFront - 0.12f), wheelPos, 0.06f, DarkIron);

        // Mudguards over the rear wheels, with the rear lamps on their backs.
        foreach (int side in new[] { -1, 1 })
        {
            float gx = side * rearX;
            // The mudguard's radius, leaving 10 cm of air around the tyre.
            float guard = rr + 0.1f;
            // Covers 140 degrees in 14 strips of 10 degrees each, from 40 degrees behind the top
            // to 100 in front. The lamps below are placed at that same 40 degree edge, so the two
            // angles have to change together.
            k.Arc(gx, rr, rz, guard, s.RearWidth + 0.12f, 0.035f, -40f, 100f, 14, paint);
            // The mudguard is 0.12 wider than the tyre, so half a tyre width plus 0.06 is its
            // outer edge, where this trim band sits.
            k.Arc(gx + side * (s.RearWidth / 2f + 0.06f), rr, rz, guard - 0.03f, 0.02f, 0.06f, -40f, 100f, 14, s.Trim);
            k.Box(gx - side * (s.RearWidth / 2f + 0.06f), floor + 0.04f, rz, 0.06f, 0.08f, rr * 1.6f, paint);
            // Lamp cluster on the back edge of the mudguard.
            float lampY = rr + guard * MathF.Cos(40f * Mathf.Deg2Rad) + 0.02f, lampZ = rz - guard * MathF.Sin(40f * Mathf.Deg2Rad) - 0.05f;
            // The housing is tilted by the same 40 degrees as the mudguard's back edge. On
            // Tractor_1 it is centred about 1.37 above the ground.
            k.Box(gx, lampY, lampZ + 0.02f, 0.3f, 0.14f, 0.06f, DarkIron, pitch: -40f);
            // Goes into the lamp mesh and sits 2.5 cm behind the centre of its housing, so it is
            // not buried in it.
            lamps.Box(gx + side * 0.05f, lampY, lampZ - 0.005f, 0.14f, 0.09f, 0.03f, Color.White, pitch: -40f);
            // The amber light belongs to the body mesh, so it does not change with the brake
            // lamps.
            k.Box(gx - side * 0.09f, lampY, lampZ - 0.005f, 0.07f, 0.07f, 0.03f, Amber, pitch: -40f);
        }

        // Hitch: drawbar and three-point linkage at the back.
        k.Box(0, 0.5f, rz - 0.55f, 0.14f, 0.08f, 0.7f, DarkIron);
        k.Box(0, 0.5f, rz - 0.9f, 0.22f, 0.1f, 0.1f, Iron);
        k.Pair(0.3f, 0.55f, rz - 0.65f, 0.06f, 0.06f, 0.7f, Iron, pitch: -10);
        k.Box(0, floor - 0.05f, rz - 0.62f, 0.5f, 0.12f, 0.1f, Iron);

        // The cab: a roll frame with a roof, closed with glass on the modern models.
        float roofY = floor + 1.62f;
        // Half the cab's width between post centres, which puts the posts 8 cm out over the rear
        // tyres: 0.78 − 0.21 + 0.08 = 0.65 on Tractor_1. Roof, panes and the cab collider all use
        // it.
        float cabHalf = rearX - s.RearWidth / 2f + 0.08f;
        var post = s.ClosedCab ? Seat : Color.Lerp(DarkIron, s.Trim, 0.3f);
        foreach (var z in new[] { cabFront - 0.05f, cabBack + 0.05f })
            k.Pair(cabHalf, (floor + roofY) / 2f, z, 0.07f, roofY - floor, 0.07f, post);
        k.Box(0, roofY + 0.05f, cabMid, cabHalf * 2f + 0.3f, 0.1f, cabLength + 0.3f, s.Roof);
        k.Box(0, roofY + 0.12f, cabMid, cabHalf * 2f + 0.1f, 0.05f, cabLength + 0.1f, VehicleMeshKit.Shade(s.Roof, 0.9f));
        k.Pair(cabHalf + 0.02f, roofY - 0.02f, cabFront + 0.12f, 0.1f, 0.08f, 0.06f, Headlamp);
        // The glass kit is filled only in this branch, which is why Glass is null for an open cab.
        if (s.ClosedCab)
        {
            k.Pair(cabHalf, (floor + roofY) / 2f, cabMid, 0.06f, roofY - floor, 0.05f, post);
            // Each pane starts at its own sill and ends at the roof, so the sill is added in the
            // centre and taken off the height. With 1.62 between floor and roof, the front pane is
            // 1.62 − 0.9 = 0.72 high, the back 1.12 and the sides 1.27.
            glass.Box(0, (floor + 0.9f + roofY) / 2f, cabFront - 0.05f, cabHalf * 2f - 0.04f, roofY - floor - 0.9f, 0.02f, GlassTint);
            glass.Box(0, (floor + 0.5f + roofY) / 2f, cabBack + 0.05f, cabHalf * 2f - 0.04f, roofY - floor - 0.5f, 0.02f, GlassTint);
            foreach (int side in new[] { -1, 1 })
                glass.Box(side * cabHalf, (floor + 0.35f + roofY) / 2f, cabMid, 0.02f, roofY - floor - 0.35f, cabLength - 0.08f, GlassTint);
            k.Pair(0.35f, roofY - 0.25f, cabFront + 0.06f, 0.08f, 0.06f, 0.08f, DarkIron);
        }
        else
        {
            // Open cab: a canvas sun roof edge and grab rails.
            k.Box(0, roofY - 0.05f, cabFront + 0.1f, cabHalf * 2f + 0.3f, 0.1f, 0.04f, s.Trim);
            k.Pair(cabHalf, floor + 0.62f, cabMid, 0.04f, 0.04f, cabLength, post);
        }
        // Beacon also decides whether the front wheels are driven, as the wheel list below passes
        // it for Driven.
        if (s.Beacon)
        {
            k.Tube('y', 0, roofY + 0.22f, cabMid, 0.16f, 0.14f, Amber);
            k.Tube('y', 0, roofY + 0.15f, cabMid, 0.2f, 0.04f, DarkIron);
        }

        // The front wheels receive s.Beacon as their Driven value, so only Tractor_3 is driven on
        // all four; switching a beacon on elsewhere changes the drive too. Each centre is one
        // radius above the ground, and the −1 or 1 given to Wheel turns the hub outward.
        var wheels = new[]
        {
            new WheelPlace("FrontLeft", new Vector3(-frontX, fr, fz), fr, s.FrontWidth, true, s.Beacon, VehicleMeshKit.Wheel(s.Name + "-fl", fr, s.FrontWidth, s.Rim, -1, true)),
            new WheelPlace("FrontRight", new Vector3(frontX, fr, fz), fr, s.FrontWidth, true, s.Beacon, VehicleMeshKit.Wheel(s.Name + "-fr", fr, s.FrontWidth, s.Rim, 1, true)),
            new WheelPlace("RearLeft", new Vector3(-rearX, rr, rz), rr, s.RearWidth, false, true, VehicleMeshKit.Wheel(s.Name + "-rl", rr, s.RearWidth, s.Rim, -1, true)),
            new WheelPlace("RearRight", new Vector3(rearX, rr, rz), rr, s.RearWidth, false, true, VehicleMeshKit.Wheel(s.Name + "-rr", rr, s.RearWidth, s.Rim, 1, true)),
        };

        // The first solid covers the hood from 0.5 up to hoodTop, the second the cab from its
        // floor to 0.1 above roofY. The tool trigger begins 15 cm behind the rear tyres: on
        // Tractor_1 it spans z −2.52 to −1.72, which takes in the end of the drawbar.
        return new VehicleModel
        {
            Name = s.Name,
            Body = k.ToMesh(s.Name + "-body"),
            Glass = s.ClosedCab ? glass.ToMesh(s.Name + "-glass") : null,
            Lamps = lamps.ToMesh(s.Name + "-lamps"),
            SteeringWheel = VehicleMeshKit.SteeringWheel(s.Name + "-steer", 0.38f, Seat),
            SteeringWheelPosition = wheelPos,
            SteeringWheelTilt = -35f,
            Wheels = wheels,
            ExhaustTip = new Vector3(exhaustBase.X, exhaustTop + 0.05f, exhaustBase.Z),
            Solids = new[]
            {
                new ColliderBox(new Vector3(0, (0.5f + hoodTop) / 2f, (hoodFront + rz) / 2f), new Vector3(0.84f, hoodTop - 0.5f, hoodFront - rz + 0.3f)),
                new ColliderBox(new Vector3(0, (floor + roofY) / 2f + 0.05f, cabMid), new Vector3(cabHalf * 2f, roofY - floor + 0.1f, cabLength)),
            },
            ToolTrigger = new ColliderBox(new Vector3(0, 0.7f, rz - rr - 0.55f), new Vector3(1.2f, 1.0f, 0.8f)),
        };
    }

    // ---- Mini trucks ------------------------------------------------------------------------

    static VehicleModel BuildTruck(string name, Color paint, Color stripe)
    {
        var k = new VehicleMeshKit();
        var glass = new VehicleMeshKit();
        var lamps = new VehicleMeshKit();
        // All four wheels share one radius and both axles one track, unlike the tractors.
        const float r = 0.31f, track = 1.3f, fz = 1.05f, rz = -0.95f, width = 1.5f;
        var bedColor = Color.FromHex(0xB9BEC4);
        var darkBed = Color.FromHex(0x8C9298);

        // Ladder frame and bumpers.
        k.Pair(0.42f, 0.46f, 0.05f, 0.1f, 0.14f, 3.4f, DarkIron);
        k.Box(0, 0.5f, 1.82f, width + 0.04f, 0.16f, 0.12f, Iron);
        k.Box(0, 0.5f, -1.72f, width, 0.12f, 0.1f, Iron);
        k.Box(0, r, fz, track - 0.2f, 0.08f, 0.1f, DarkIron);
        k.Box(0, r, rz, track - 0.2f, 0.1f, 0.12f, DarkIron);

        // Cab over the front wheels: a rounded box with a stripe, windows, lamps and mirrors.
        const float cabBack = 0.45f, cabFront = 1.78f, cabBottom = 0.55f, cabTop = 1.95f;
        // The cab spans z 0.45 to 1.78, so its middle is 1.115 and its length 1.33. The first
        // collider uses the same values.
        float cabMid = (cabBack + cabFront) / 2f, cabLen = cabFront - cabBack;
        k.Box(0, (cabBottom + 1.2f) / 2f, cabMid, width, 1.2f - cabBottom, cabLen, paint);
        // Moved back by 0.08 and shortened by 0.16, so the back stays flush with the lower box
        // while the front steps back 0.16. The windscreen is placed on that stepped-back face.
        k.Box(0, (1.2f + cabTop) / 2f, cabMid - 0.08f, width - 0.04f, cabTop - 1.2f, cabLen - 0.16f, paint);
        k.Box(0, cabTop + 0.02f, cabMid - 0.1f, width - 0.14f, 0.05f, cabLen - 0.3f, paint);
        // One centimetre larger than the cab both ways, so the stripe stands 5 mm out on each face
        // and does not flicker against the paint.
        k.Box(0, 0.98f, cabMid, width + 0.01f, 0.1f, cabLen + 0.01f, stripe);
        glass.Box(0, 1.58f, cabFront - 0.16f, width - 0.12f, 0.62f, 0.03f, GlassTint);
        foreach (int side in new[] { -1, 1 })
        {
            // The upper cab's side is at x 0.73 and this pane reaches 0.755, so it shows on the
            // outside.
            glass.Box(side * (width / 2f - 0.01f), 1.55f, cabMid + 0.02f, 0.03f, 0.6f, cabLen - 0.5f, GlassTint);
            k.Box(side * (width / 2f + 0.1f), 1.45f, cabFront - 0.25f, 0.16f, 0.2f, 0.04f, Seat);
            k.Box(side * (width / 2f + 0.03f), 1.45f, cabFront - 0.25f, 0.1f, 0.03f, 0.03f, Seat);
            k.Box(side * (width / 2f + 0.005f), 0.85f, cabMid + 0.1f, 0.01f, 0.02f, 0.3f, DarkIron);
        }
        glass.Box(0, 1.55f, cabBack + 0.08f, width - 0.3f, 0.45f, 0.03f, GlassTint);
        k.Box(0, 0.75f, cabFront + 0.005f, 0.7f, 0.18f, 0.02f, DarkIron);
        for (int i = 0; i < 3; i++) k.Box(0, 0.69f + i * 0.06f, cabFront + 0.015f, 0.66f, 0.02f, 0.01f, Chrome);
        k.TubePair('z', 0.56f, 0.78f, cabFront + 0.01f, 0.18f, 0.04f, Chrome);
        k.TubePair('z', 0.56f, 0.78f, cabFront + 0.03f, 0.14f, 0.02f, Headlamp);
        k.Pair(0.68f, 0.62f, cabFront + 0.01f, 0.1f, 0.06f, 0.03f, Amber);
        // Seats and dashboard seen through the glass.
        k.Pair(0.33f, 0.95f, cabBack + 0.35f, 0.44f, 0.12f, 0.42f, Seat);
        k.Pair(0.33f, 1.25f, cabBack + 0.17f, 0.44f, 0.5f, 0.1f, Seat);
        k.Box(0, 1.12f, cabFront - 0.25f, width - 0.1f, 0.18f, 0.25f, DarkIron);
        // The x of −0.33 matches the left seat, making the truck left-hand drive. The same point
        // becomes SteeringWheelPosition.
        var steer = new Vector3(-0.33f, 1.3f, cabFront - 0.52f);
        k.Rod(new Vector3(-0.33f, 1.12f, cabFront - 0.3f), steer, 0.05f, DarkIron);
        // Wheel arches in the cab sides.
        foreach (int side in new[] { -1, 1 })
            k.Arc(side * (track / 2f), r, fz, r + 0.07f, 0.24f, 0.04f, -80f, 80f, 6, DarkIron);

        // The bed: a deck with drop sides, a headboard guard and the rear lamps.
        const float deckY = 0.72f, bedFront = 0.38f, bedBack = -1.72f;
        // The bed runs from 0.38 back to −1.72: middle −0.67, length 2.1. Sides, deck ribs and the
        // bed collider follow from these two values.
        float bedMid = (bedFront + bedBack) / 2f, bedLen = bedFront - bedBack;
        k.Box(0, deckY, bedMid, width, 0.06f, bedLen, darkBed);
        // Six ribs, 0.15 in from either end, are (2.1 − 0.3) / 5 = 0.36 apart. They rest on the
        // deck's upper face at 0.75.
        for (int i = 0; i < 6; i++) k.Box(0, deckY + 0.035f, bedBack + 0.15f + i * (bedLen - 0.3f) / 5f, width - 0.04f, 0.01f, 0.03f, bedColor);
        foreach (int side in new[] { -1, 1 })
        {
            k.Box(side * (width / 2f - 0.02f), deckY + 0.18f, bedMid, 0.04f, 0.3f, bedLen, bedColor);
            k.Box(side * (width / 2f - 0.01f), deckY + 0.18f, bedMid, 0.045f, 0.03f, bedLen, darkBed);
            // Starts from the tyre radius plus 7 cm, so the arch grows with the wheel.
            k.Arc(side * (track / 2f), r, rz, r + 0.07f, 0.26f, 0.04f, -85f, 85f, 6, darkBed);
        }
        k.Box(0, deckY + 0.18f, bedBack + 0.02f, width, 0.3f, 0.04f, bedColor);
        k.Box(0, deckY + 0.55f, bedFront - 0.02f, width, 1.0f, 0.04f, darkBed);
        for (int i = 0; i < 4; i++) k.Box(-0.55f + i * 0.37f, deckY + 0.7f, bedFront - 0.04f, 0.04f, 0.8f, 0.04f, Iron);
        foreach (int side in new[] { -1, 1 })
        {
            // The lens reaches 2 cm further back than its dark holder, which leaves the holder as
            // a frame around it.
            lamps.Box(side * 0.6f, 0.55f, -1.78f, 0.2f, 0.1f, 0.03f, Color.White);
            k.Box(side * 0.6f, 0.55f, -1.765f, 0.24f, 0.14f, 0.02f, DarkIron);
        }
        // Exhaust under the back.
        k.Tube('z', 0.45f, 0.32f, -1.45f, 0.06f, 0.5f, Chrome);

        // The front wheels steer and the rear ones drive. Passing false for lugs gives the fine
        // road tread.
        var wheels = new[]
        {
            new WheelPlace("FrontLeft", new Vector3(-track / 2f, r, fz), r, 0.2f, true, false, VehicleMeshKit.Wheel(name + "-fl", r, 0.2f, Chrome, -1, false)),
            new WheelPlace("FrontRight", new Vector3(track / 2f, r, fz), r, 0.2f, true, false, VehicleMeshKit.Wheel(name + "-fr", r, 0.2f, Chrome, 1, false)),
            new WheelPlace("RearLeft", new Vector3(-track / 2f, r, rz), r, 0.2f, false, true, VehicleMeshKit.Wheel(name + "-rl", r, 0.2f, Chrome, -1, false)),
            new WheelPlace("RearRight", new Vector3(track / 2f, r, rz), r, 0.2f, false, true, VehicleMeshKit.Wheel(name + "-rr", r, 0.2f, Chrome, 1, false)),
        };

        // The exhaust tip is 2 cm behind the pipe's end at z −1.70. The tool trigger spans z −2.4
        // to −1.8 and so begins right behind the rear lamps; its values are fixed numbers and do
        // not follow bedBack.
        return new VehicleModel
        {
            Name = name,
            Body = k.ToMesh(name + "-body"),
            Glass = glass.ToMesh(name + "-glass"),
            Lamps = lamps.ToMesh(name + "-lamps"),
            SteeringWheel = VehicleMeshKit.SteeringWheel(name + "-steer", 0.34f, Seat),
            SteeringWheelPosition = steer,
            SteeringWheelTilt = -55f,
            Wheels = wheels,
            ExhaustTip = new Vector3(0.45f, 0.32f, -1.72f),
            Solids = new[]
            {
                new ColliderBox(new Vector3(0, (0.5f + cabTop) / 2f, cabMid), new Vector3(width, cabTop - 0.5f, cabLen)),
                new ColliderBox(new Vector3(0, 0.68f, bedMid), new Vector3(width, 0.36f, bedLen)),
            },
            ToolTrigger = new ColliderBox(new Vector3(0, 0.7f, -2.1f), new Vector3(1.2f, 1f, 0.6f)),
        };
    }

    // ---- The harvest combiner -----------------------------------------------------------------

    static VehicleModel BuildCombiner()
    {
        var k = new VehicleMeshKit();
        var glass = new VehicleMeshKit();
        var lamps = new VehicleMeshKit();
        // A fourth kit, since the pipe has to swing apart from the body.
        var pipe = new VehicleMeshKit();
        var green = Color.FromHex(0x3C8F3A);
        var darkGreen = Color.FromHex(0x2B6B2A);
        var yellow = Color.FromHex(0xF2C230);
        // The big wheels are at the front here, 0.85 against 0.5, and on the wider track.
        const float fr = 0.85f, rr = 0.5f, fz = 1.25f, rz = -2.35f, frontTrack = 2.5f, rearTrack = 2.0f;

        // The body: a tall box between the wheels with a sloped back, the grain tank on top.
        k.Box(0, 1.95f, -0.55f, 2.0f, 1.9f, 4.2f, green);
        k.Box(0, 1.2f, -0.55f, 1.4f, 0.5f, 4.6f, darkGreen);
        k.Box(0, 1.7f, -2.85f, 1.9f, 1.3f, 0.8f, green, pitch: 20);
        k.Box(0, 2.92f, -0.55f, 2.04f, 0.06f, 4.24f, yellow);
        k.Box(0, 0.98f, -0.55f, 2.02f, 0.06f, 4.22f, yellow);
        // The body's side is at x 1.0, so these slats lie on it with 1 cm showing.
        for (int i = 0; i < 5; i++) k.Pair(1.005f, 1.5f + i * 0.22f, -1.9f, 0.01f, 0.06f, 1.2f, DarkIron);
        // Grain tank with a yellow rim and folded extension lids.
        k.Box(0, 3.35f, -0.8f, 2.1f, 0.8f, 2.4f, green);
        k.Box(0, 3.77f, -0.8f, 2.16f, 0.06f, 2.46f, yellow);
        // Pair negates the roll for the second lid, so the two lean as mirror images.
        k.Pair(0.95f, 3.85f, -0.8f, 0.12f, 0.12f, 2.3f, darkGreen, roll: 35);
        k.Box(0, 3.82f, -0.8f, 1.7f, 0.02f, 2.0f, Color.FromHex(0xD8B25A));
        // Feeder house reaching forward to where the header hitches, with its face plate.
        k.Box(0.42f, 1.25f, 3.0f, 1.3f, 0.8f, 1.8f, green, pitch: 12);
        // The feeder house is off centre at x 0.42. The third solid and the tool trigger repeat
        // that number, so all of them have to move together.
        k.Box(0.42f, 1.05f, 3.92f, 1.4f, 0.9f, 0.1f, DarkIron);
        k.Box(0.42f, 1.05f, 3.98f, 1.2f, 0.1f, 0.06f, yellow);
        // Front axle housing and rear axle.
        k.Box(0, fr, fz, frontTrack - 0.6f, 0.3f, 0.4f, DarkIron);
        k.Box(0, rr + 0.1f, rz, rearTrack - 0.3f, 0.2f, 0.24f, DarkIron);
        k.Box(0, 0.95f, rz + 0.2f, 0.3f, 0.5f, 0.3f, DarkIron);
        // Mudguards over the big front wheels.
        foreach (int side in new[] { -1, 1 })
            k.Arc(side * frontTrack / 2f, fr, fz, fr + 0.1f, 0.72f, 0.05f, -80f, 70f, 8, green);

        // Cab up front: platform, ladder, glass box and roof with lamps.
        const float cabFloor = 2.3f, cabTop = 3.65f, cabBack = 1.25f, cabFront = 2.55f;
        // The cab's middle is 1.9 and its length 1.3, and the second collider is built from both.
        float cabMid = (cabBack + cabFront) / 2f, cabLen = cabFront - cabBack;
        k.Box(0.1f, cabFloor - 0.05f, cabMid + 0.2f, 2.3f, 0.1f, cabLen + 0.6f, DarkIron);
        // Six rungs 0.28 apart climb from 0.7 to 2.1 on the left side, just short of the platform.
        for (int i = 0; i < 6; i++) k.Box(-1.18f, 0.7f + i * 0.28f, cabMid + 0.6f, 0.35f, 0.04f, 0.14f, Chrome);
        k.Pair(1.18f, 1.5f, cabMid + 0.6f, 0.04f, 1.7f, 0.04f, Chrome);
        foreach (var z in new[] { cabBack, cabFront })
            k.Pair(0.78f, (cabFloor + cabTop) / 2f, z, 0.07f, cabTop - cabFloor, 0.07f, Seat);
        k.Box(0, cabFloor + 0.35f, cabMid, 1.56f, 0.7f, cabLen, green);
        glass.Box(0, cabFloor + 1.0f, cabFront, 1.52f, 1.2f, 0.03f, GlassTint);
        glass.Pair(0.78f, cabFloor + 1.05f, cabMid, 0.03f, 0.9f, cabLen - 0.06f, GlassTint);
        glass.Box(0, cabFloor + 1.05f, cabBack, 1.52f, 0.9f, 0.03f, GlassTint);
        k.Box(0, cabTop + 0.06f, cabMid + 0.08f, 1.8f, 0.12f, cabLen + 0.4f, yellow);
        k.Box(0, cabTop + 0.15f, cabMid + 0.08f, 1.6f, 0.06f, cabLen + 0.2f, Color.White);
        for (int i = 0; i < 4; i++) k.Box(-0.6f + i * 0.4f, cabTop + 0.02f, cabFront + 0.2f, 0.16f, 0.1f, 0.06f, Headlamp);
        k.Tube('y', 0.6f, cabTop + 0.3f, cabBack + 0.2f, 0.16f, 0.14f, Amber);
        k.Box(0, cabFloor + 0.42f, cabMid - 0.2f, 0.5f, 0.12f, 0.48f, Seat);
        k.Box(0, cabFloor + 0.72f, cabMid - 0.45f, 0.5f, 0.55f, 0.1f, Seat);
        k.Box(0, cabFloor + 0.75f, cabFront - 0.15f, 1.2f, 0.12f, 0.25f, DarkIron);
        // The driver sits on the centre line, so x is 0; the column's upper end and
        // SteeringWheelPosition both take this point.
        var steer = new Vector3(0, cabFloor + 0.95f, cabFront - 0.45f);
        k.Rod(new Vector3(0, cabFloor + 0.4f, cabFront - 0.2f), steer, 0.06f, DarkIron);

        // Engine deck behind the tank, exhaust stack and the rear lamps.
        k.Box(0, 3.1f, -2.45f, 1.8f, 0.6f, 0.9f, darkGreen);
        for (int i = 0; i < 6; i++) k.Box(0, 3.41f, -2.8f + i * 0.14f, 1.6f, 0.02f, 0.05f, DarkIron);
        // The stack stands on the engine deck at 3.4 and ends at 4.3. ExhaustTip is written
        // separately as 4.4, above the chrome cap.
        k.Tube('y', -0.6f, 3.85f, -2.3f, 0.14f, 0.9f, DarkIron);
        k.Tube('y', -0.6f, 4.32f, -2.3f, 0.18f, 0.05f, Chrome);
        foreach (int side in new[] { -1, 1 })
        {
            lamps.Box(side * 0.85f, 1.3f, -3.18f, 0.2f, 0.12f, 0.03f, Color.White);
            k.Box(side * 0.85f, 1.3f, -3.165f, 0.26f, 0.18f, 0.02f, DarkIron);
        }

        // The unloading pipe, its own part: a tube along its local +z from the pivot, bent down at the spout.
        var green2 = green;
        // A tube is placed by its middle, so 1.8 with length 3.6 makes it start at the pivot, the
        // point it swings about.
        pipe.Tube('z', 0, 0, 1.8f, 0.34f, 3.6f, green2);
        pipe.Tube('y', 0, -0.25f, 3.55f, 0.3f, 0.5f, green2);
        // The collar ends at y −0.6 and PipeSpout lies 5 cm below it, so lengthening the spout
        // means changing PipeSpout too.
        pipe.Tube('y', 0, -0.55f, 3.55f, 0.36f, 0.1f, yellow);
        for (int i = 0; i < 4; i++) pipe.Tube('z', 0, 0, 0.5f + i * 0.9f, 0.38f, 0.06f, yellow);
        // The fixed column belongs to the body. Its top is 2.9 + 0.65 = 3.55 and it shares x and z
        // with PipePivot, so the pipe turns on top of it.
        k.Tube('y', -1.0f, 2.9f, -1.55f, 0.42f, 1.3f, green);

        // The front pair both steers and drives, and the rear pair does neither. All four get
        // lugged tyres.
        var wheels = new[]
        {
            new WheelPlace("FrontLeft", new Vector3(-frontTrack / 2f, fr, fz), fr, 0.6f, true, true, VehicleMeshKit.Wheel("combiner-fl", fr, 0.6f, yellow, -1, true)),
            new WheelPlace("FrontRight", new Vector3(frontTrack / 2f, fr, fz), fr, 0.6f, true, true, VehicleMeshKit.Wheel("combiner-fr", fr, 0.6f, yellow, 1, true)),
            new WheelPlace("RearLeft", new Vector3(-rearTrack / 2f, rr, rz), rr, 0.36f, false, false, VehicleMeshKit.Wheel("combiner-rl", rr, 0.36f, yellow, -1, true)),
            new WheelPlace("RearRight", new Vector3(rearTrack / 2f, rr, rz), rr, 0.36f, false, false, VehicleMeshKit.Wheel("combiner-rr", rr, 0.36f, yellow, 1, true)),
        };

        // The third solid repeats the feeder house's position and size but not its 12 degree
        // pitch. The tool trigger spans z 4.0 to 5.0, starting at the face plate where a header
        // hitches. PipePivot is in the vehicle frame, PipeSpout in the pipe's.
        return new VehicleModel
        {
            Name = "Combiner",
            Body = k.ToMesh("combiner-body"),
            Glass = glass.ToMesh("combiner-glass"),
            Lamps = lamps.ToMesh("combiner-lamps"),
            SteeringWheel = VehicleMeshKit.SteeringWheel("combiner-steer", 0.4f, Seat),
            SteeringWheelPosition = steer,
            SteeringWheelTilt = -40f,
            Wheels = wheels,
            ExhaustTip = new Vector3(-0.6f, 4.4f, -2.3f),
            Solids = new[]
            {
                new ColliderBox(new Vector3(0, 2.4f, -0.6f), new Vector3(2.0f, 2.9f, 4.6f)),
                new ColliderBox(new Vector3(0, 3.0f, cabMid), new Vector3(1.6f, 1.4f, cabLen)),
                new ColliderBox(new Vector3(0.42f, 1.25f, 3.0f), new Vector3(1.3f, 0.8f, 1.8f)),
            },
            ToolTrigger = new ColliderBox(new Vector3(0.42f, 1.2f, 4.5f), new Vector3(1.6f, 1.2f, 1.0f)),
            Pipe = pipe.ToMesh("combiner-pipe"),
            PipePivot = new Vector3(-1.0f, 3.55f, -1.55f),
            PipeSpout = new Vector3(0, -0.65f, 3.55f),
        };
    }
}
