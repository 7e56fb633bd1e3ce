using SkyStunt.Platform.Runtime;

namespace SkyStunt.Platform.Vehicles;

// How the car takes its inputs each step, and what a tape (a recording, a replay) needs of it.
public sealed partial class CarController
{
    /// <summary>Sees, and may replace, the inputs of every physics step (a recording, a replay); null drives from the controls.</summary>
    public ICarTape? Tape { get; set; }

    /// <summary>The body was put somewhere, or given a speed, by something other than this car's own steps since its last one (a respawn, a boost).</summary>
    internal bool BodyEditedSinceLastStep => _body != null && _body.EditCount != _editsSeen;

    /// <summary>
    /// Forgets how the car was driven so far: the steering built up, the gearbox, the springs' touch, the flight
    /// and the road's push it smooths. A tape starts from here, so what came before it leaves no trace in its run.
    /// </summary>
    internal void Settle()
    {
        _directSteer = 0f;
        _keys.Reset();
        _air.Reset();
        _stillBraking = 0f;
        _guideHint = -1;
        SetReversing(false);
        Gear = 1;
        for (var i = 0; i < WheelCount; i++)
            _wheels[i].LeaveGround();
    }

    // On the recording's grid, so that what a recording keeps is what the car drove on.
    private CarInputs ReadControls()
    {
        float throttle = 0f, brake = 0f, keys = 0f, direct = 0f;
        var handbrake = false;
        if (_controllerEnabled && Engine.GetSystem<VehicleInput>() is { } controls && controls.Active == this)
        {
            controls.ReadPedals(out throttle, out brake, out handbrake);
            controls.ReadSteering(out keys, out direct);
        }
        return new CarInputs(CarInputs.Quantize(throttle), CarInputs.Quantize(brake), MathF.Sign(keys), CarInputs.Quantize(direct), handbrake);
    }

    private void ApplyInputs(in CarInputs inputs)
    {
        Throttle = EngineRunning ? inputs.Throttle : 0f;
        BrakeInput = inputs.Brake;
        Handbrake = inputs.Handbrake;
        var dt = Time.FixedDeltaTime;
        _directSteer = MoveTowards(_directSteer, inputs.DirectSteer, SteeringRate * dt);
        _keys.Follow(inputs.KeySteer, _body == null ? 0f : _body.Velocity.Length(), dt);
    }
}
