using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>The input link: each physics step hands the vehicle controller's steer and pedal values to the car physics while it allows input.</summary>
public sealed class CarUserControl : Behaviour
{
    public CarController? car;
    public VehicleUserController? _VehicleController;

    protected override void Awake()
    {
        car = GetComponent<CarController>();
        _VehicleController = GetComponent<VehicleUserController>();
    }

    protected override void FixedUpdate()
    {
        if (car == null || _VehicleController == null || !_VehicleController.b_IsInputAvaliable) return;
        car.Move(_VehicleController.f_HorizontalInput, _VehicleController.f_VerticalInput);
    }
}
