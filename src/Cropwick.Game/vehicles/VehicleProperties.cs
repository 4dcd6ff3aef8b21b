using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>The state every drivable vehicle carries: its unrestricted limits, fuel, reverse flag, hitch and cargo.</summary>
public class VehicleProperties : Behaviour
{
    /// <summary>Unrestricted top speed, copied from the car physics when the vehicle is created.</summary>
    public float mf_MaxSpeed { get; set; }

    /// <summary>Declared beside the other two limits; nothing reads or writes it.</summary>
    public float mf_MinTorque { get; set; }

    /// <summary>Unrestricted maximum motor torque, copied from the car physics when the vehicle is created.</summary>
    public float mf_MaxTorque { get; set; }

    public float mf_PetrolCapacity;
    public float mf_PetrolAvaliable;
    public float mf_PetrolAvaliablePercentage;
    public bool mb_IsReverse;
    public bool mb_IsToolAttached;
    public bool mb_IsToolStartActivityVisible;
    public bool mb_IsToolStartActivityFarming;
    public GameObject? mg_AttachedTool;

    /// <summary>The hitched tool's behaviour (its <c>ToolsHandler</c>); typed loosely until the tools exist.</summary>
    public Behaviour? ms_ToolsHandler;

    public int mi_TotalCapacityOfTruck;
    public int mi_FilledCapacityOfTruck;
}
