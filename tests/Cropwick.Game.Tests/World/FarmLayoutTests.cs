/*
 * Checks the FarmLayout table by geometry alone, without loading a scene: solid things, trade
 * points, fields, spawn points and signs must leave the farm usable. Positions are turned into
 * ground-plane points, areas are sampled as points, and each point is measured against roads,
 * fields, yards or the play area. The helpers at the top hold the shared tests with their margins
 * in metres. There is no state between tests, so a new entry in the table is covered as soon as it
 * is listed.
 */
using System.Numerics;
using Cropwick.Engine;
using Cropwick.Game.Content;

namespace Cropwick.Game.Tests.World;

/// <summary>The layout table on its own: what stands where must leave roads, fields and trade points usable.</summary>
public sealed class FarmLayoutTests
{
    static Vector2 G(Vector3 p) => FarmLayout.Ground(p);

    /// <summary>
    /// The margin shrinks the play area on all four sides, and a point exactly on the shrunken edge
    /// still counts as inside. With a margin of 20, a point must be at least 20 from each border.
    /// </summary>
    static bool InsidePlay(Vector2 p, float margin) =>
        p.X >= FarmLayout.PlayMin.X + margin && p.X <= FarmLayout.PlayMax.X - margin &&
        p.Y >= FarmLayout.PlayMin.Y + margin && p.Y <= FarmLayout.PlayMax.Y - margin;

    /// <summary>
    /// Returns the name of the first road or field closer than its margin, or null when the point
    /// is free; roads are tried first. Callers match the result with "is string" and put the name
    /// into their message.
    /// </summary>
    static string? OnRoadOrField(Vector2 p, float roadMargin, float fieldMargin)
    {
        foreach (var r in FarmLayout.Roads)
            if (FarmLayout.DistanceToRoadEdge(r, p) < roadMargin) return r.Name;
        foreach (var f in FarmLayout.Fields)
            if (FarmLayout.InsideField(f, p, fieldMargin)) return f.Name;
        return null;
    }

    [Fact]
    public void Nothing_solid_stands_on_a_road_or_a_field()
    {
        // Faults are collected and not asserted one by one, so a single run reports each misplaced
        // item.
        var faults = new List<string>();
        foreach (var s in FarmLayout.Scenery)
        {
            // The barriers close the main road where it leaves the farm: standing on it is their job.
            if (!s.Solid || s.Kind == SceneryKind.Barrier) continue;
            // Samples the footprint turned by its yaw, since the centre alone could be clear while
            // a corner stands on the road. The break limits each item to one fault.
            foreach (var p in FarmLayout.SampleRect(G(s.Position), FarmLayout.Footprint(s), s.Yaw))
                if (OnRoadOrField(p, 0.5f, 1f) is string what) { faults.Add($"{s.Kind} at {s.Position} on {what}"); break; }
        }
        // Solid trees must keep 2 m from a road, others only 0.8 m; both keep 2 m from fields.
        foreach (var t in FarmLayout.Trees)
            if (OnRoadOrField(G(t.Position), t.Solid ? 2f : 0.8f, 2f) is string what) faults.Add($"{t.Kind} at {t.Position} on {what}");
        foreach (var f in FarmLayout.Fences)
        {
            // Rounding up keeps the sampled points at most half a metre apart, and the loop
            // includes both ends. A fence of 3.2 m gives 7 steps, so 8 points about 0.46 m apart.
            int steps = (int)MathF.Ceiling(Vector2.Distance(f.From, f.To) / 0.5f);
            for (int i = 0; i <= steps; i++)
            {
                var p = Vector2.Lerp(f.From, f.To, i / (float)steps);
                if (OnRoadOrField(p, 0.5f, 1f) is string what) { faults.Add($"fence {f.From}-{f.To} crosses {what} at {p}"); break; }
            }
        }
        // Arch signs are exempt from the road and field check.
        foreach (var sign in FarmLayout.Signs)
            if (!sign.Arch && OnRoadOrField(G(sign.Position), 1f, 1f) is string what) faults.Add($"sign {sign.Text} on {what}");
        foreach (var pole in FarmLayout.PowerPoles)
            if (OnRoadOrField(pole, 1f, 1f) is string what) faults.Add($"power pole at {pole} on {what}");
        Assert.Empty(faults);
    }

    [Fact]
    public void Trade_points_lie_beside_a_road_without_covering_one()
    {
        foreach (var t in FarmLayout.TradePoints)
        {
            float nearest = float.MaxValue;
            foreach (var p in FarmLayout.SampleRect(G(t.Position), new Vector2(t.TriggerSize.X, t.TriggerSize.Z), t.Yaw))
            {
                float d = FarmLayout.DistanceToNearestRoad(p);
                nearest = MathF.Min(nearest, d);
                // Passing traffic must not open the trade pop-up: no road runs through a trigger.
                Assert.True(d > 0, $"{t.ObjectName} covers a road at {p}");
            }
            // Reached from a road directly, or across a yard that a road runs into.
            bool inYardOnRoad = false;
            foreach (var y in FarmLayout.Yards)
            {
                // Only a yard that contains the centre of the trade point can serve as its way to
                // the road.
                if (!FarmLayout.InsideRect(y.Center, y.Size, 0, G(t.Position))) continue;
                foreach (var p in FarmLayout.SampleRect(y.Center, y.Size, 0))
                    if (FarmLayout.DistanceToNearestRoad(p) <= 0.5f) { inYardOnRoad = true; break; }
            }
            // Either way is enough: some sampled point of the trigger within 8 m of a road, or a
            // surrounding yard with a sampled point no more than 0.5 m from one.
            Assert.True(nearest < 8f || inYardOnRoad, $"{t.ObjectName} is {nearest} m from the nearest road");
            foreach (var f in FarmLayout.Fields) Assert.False(FarmLayout.InsideField(f, G(t.Position), 2f), $"{t.ObjectName} on {f.Name}");
        }
    }

    [Fact]
    public void Fields_are_open_squares_of_plot_tiles_reached_by_a_lane()
    {
        var fields = FarmLayout.Fields;
        Assert.Equal(3, fields.Count);
        for (int i = 0; i < fields.Count; i++)
        {
            var f = fields[i];
            // Numbers start at 1 and follow the list order, and the name is built from the number.
            Assert.Equal(i + 1, f.Number);
            Assert.Equal("Field" + f.Number, f.Name);
            Assert.Equal(f.Size, f.TilesPerSide * f.TileSize, 3);
            // Corner tiles lie just inside the field.
            Assert.True(FarmLayout.InsideField(f, G(f.Position + f.TileLocalCenter(0, 0))));
            Assert.True(FarmLayout.InsideField(f, G(f.Position + f.TileLocalCenter(f.TilesPerSide - 1, f.TilesPerSide - 1))));
            // Tiles are numbered from 0, so index TilesPerSide is one past the last and must fall
            // outside. With ten tiles a side, 9 is in and 10 is out.
            Assert.False(FarmLayout.InsideField(f, G(f.Position + f.TileLocalCenter(f.TilesPerSide, 0))));

            float lane = float.MaxValue;
            foreach (var p in FarmLayout.SampleRect(f.Center, new Vector2(f.Size, f.Size), 0))
            {
                float d = FarmLayout.DistanceToNearestRoad(p);
                // Lanes end at the field's edge; none runs into it.
                Assert.True(d > -0.01f, $"{f.Name} lies on a road at {p}");
                // The same samples serve two checks: none may lie on a road, and the closest must
                // be within a metre of one, which shows that a lane arrives.
                lane = MathF.Min(lane, d);
                foreach (var y in FarmLayout.Yards) Assert.False(FarmLayout.InsideRect(y.Center, y.Size, 0, p), $"{f.Name} overlaps {y.Name}");
                foreach (var d2 in FarmLayout.DecorFields) Assert.False(FarmLayout.InsideRect(d2.Center, d2.Size, 0, p), $"{f.Name} overlaps a decor field");
                // The field itself is skipped, as its own points would always count as touching.
                for (int k = 0; k < fields.Count; k++)
                    if (k != i) Assert.False(FarmLayout.InsideField(fields[k], p, 2f), $"{f.Name} touches {fields[k].Name}");
            }
            Assert.True(lane < 1f, $"{f.Name} has no lane to its edge");
        }
    }

    [Fact]
    public void Spawn_points_leave_room_and_open_no_trade_at_the_start()
    {
        var names = new HashSet<string>();
        foreach (var s in FarmLayout.SpawnPoints)
        {
            // Add returns false for a name already in the set, which is how duplicates are found.
            Assert.True(names.Add(s.Name), $"{s.Name} twice");
            Assert.Equal(0f, s.Position.Y);
            Assert.True(InsidePlay(G(s.Position), 20f));
            foreach (var f in FarmLayout.Fields) Assert.False(FarmLayout.InsideField(f, G(s.Position)), $"{s.Name} starts on {f.Name}");
            // The trigger is widened by 5 m, so a vehicle has to move before a trade can open;
            // solid scenery below gets 3 m.
            foreach (var t in FarmLayout.TradePoints)
                Assert.False(FarmLayout.InsideRect(G(t.Position), new Vector2(t.TriggerSize.X, t.TriggerSize.Z), t.Yaw, G(s.Position), 5f),
                    $"{s.Name} starts inside {t.ObjectName}");
            foreach (var item in FarmLayout.Scenery)
                if (item.Solid) Assert.False(FarmLayout.InsideRect(G(item.Position), FarmLayout.Footprint(item), item.Yaw, G(s.Position), 3f),
                    $"{s.Name} starts inside {item.Kind} at {item.Position}");
        }
        // Spawned vehicles and tools must not stand on one another.
        var all = FarmLayout.SpawnPoints;
        // Starting j after i compares each pair once and no point with itself: three points give
        // the pairs 0-1, 0-2 and 1-2.
        for (int i = 0; i < all.Count; i++)
            for (int j = i + 1; j < all.Count; j++)
                Assert.True(Vector2.Distance(G(all[i].Position), G(all[j].Position)) >= 7f, $"{all[i].Name} and {all[j].Name} overlap");
    }

    [Fact]
    public void Every_named_point_lies_inside_the_fenced_farm()
    {
        foreach (var t in FarmLayout.TradePoints) Assert.True(InsidePlay(G(t.Position), 10f), t.ObjectName);
        foreach (var d in FarmLayout.Destinations) Assert.True(InsidePlay(G(d.Position), 10f), d.Name);
        // Two opposite corners are enough, because field and play area are both rectangles along
        // the axes.
        foreach (var f in FarmLayout.Fields) Assert.True(InsidePlay(f.Min, 10f) && InsidePlay(f.Max, 10f), f.Name);
        foreach (var s in FarmLayout.Scenery) Assert.True(InsidePlay(G(s.Position), 1f), $"{s.Kind} at {s.Position}");
        // With no margin, a road may run right up to the border but not past it.
        foreach (var r in FarmLayout.Roads)
            foreach (var p in r.Points) Assert.True(InsidePlay(p, 0f), $"{r.Name} leaves the farm at {p}");
    }

    [Fact]
    public void Every_sign_text_can_be_lettered()
    {
        foreach (var sign in FarmLayout.Signs)
        {
            foreach (char c in sign.Text) Assert.True(PixelFont.Supports(c), $"no glyph for '{c}' in \"{sign.Text}\"");
            // The face is a rectangle in texture coordinates, so both corners must lie between 0
            // and 1. It must also be wider than it is high.
            var face = SignBoards.Face(sign.Text);
            Assert.True(face.UvMax.X <= 1f && face.UvMax.Y <= 1f && face.UvMin.X >= 0f && face.UvMin.Y >= 0f, sign.Text);
            Assert.True(face.WidthOverHeight > 1f, sign.Text);
        }
    }

    [Fact]
    public void Trade_labels_name_each_kind_once()
    {
        var kinds = new HashSet<TradeKind>();
        var objects = new HashSet<string>();
        foreach (var t in FarmLayout.TradePoints)
        {
            Assert.True(kinds.Add(t.Kind), $"{t.Kind} twice");
            Assert.True(objects.Add(t.ObjectName), $"{t.ObjectName} twice");
            Assert.False(string.IsNullOrWhiteSpace(t.Label));
            // Looking a point up by its kind must return the very object in the list, not an equal
            // copy.
            Assert.Same(t, FarmLayout.TradePoint(t.Kind));
        }
        // Kinds are already known to be distinct, so an equal count means that none is without a
        // trade point.
        Assert.Equal(Enum.GetValues<TradeKind>().Length, kinds.Count);
    }
}
