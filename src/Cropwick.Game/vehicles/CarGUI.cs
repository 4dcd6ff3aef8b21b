using System.Globalization;
using System.Text;
using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>A debug readout of the driven vehicle's speed, gear, revs, throttle, fuel and top speed on a screen-space text.</summary>
public sealed class CarGUI : Behaviour
{
    public const string Format = "{0:0} mph \nGear: {1:0}/{2:0}\nRevs {3:0%}\nThrottle: {4:0%}\nPetrol: {5:0}/{6:0}\nMax Speed: {7:0}\n";
    static readonly CompositeFormat ParsedFormat = CompositeFormat.Parse(Format);

    public CarController? car;
    public VehicleUserController? vehicle;
    public GUIText? guiText;

    // The last values shown, so the text is only formatted again when something it shows has changed.
    long _shown = long.MinValue;

    protected override void Awake() => guiText ??= GetComponent<GUIText>();

    protected override void Update()
    {
        if (car == null || guiText == null) return;
        float mph = car.CurrentSpeed * 2.237f;
        float petrol = vehicle?.mf_PetrolAvaliable ?? 0f, capacity = vehicle?.mf_PetrolCapacity ?? 0f;
        long key = HashCode.Combine(MathF.Round(mph), car.GearNum, MathF.Round(car.RevsFactor * 100f), MathF.Round(car.AccelInput * 100f),
            MathF.Round(petrol), MathF.Round(capacity), MathF.Round(car.maxSpeed));
        if (key == _shown) return;
        _shown = key;
        guiText.text = Text(car, vehicle);
    }

    /// <summary>The readout for a vehicle, in the game's format.</summary>
    public static string Text(CarController car, VehicleUserController? vehicle) =>
        string.Format(CultureInfo.InvariantCulture, ParsedFormat, car.CurrentSpeed * 2.237f, car.GearNum + 1, car.NumGears, car.RevsFactor,
            car.AccelInput, vehicle?.mf_PetrolAvaliable ?? 0f, vehicle?.mf_PetrolCapacity ?? 0f, car.maxSpeed);
}
