/*
 * Builds the small physics scene that the vehicle tests drive in. The constructor starts a
 * headless engine and installs the vehicle controls on it; a test then lays static slabs, adds a
 * car, sets keys with Hold and moves time on with Run. The builders for ground, ramps and cars are
 * static and take no world, so tests construct the CarWorld first and dispose it when done.
 */
using System.Numerics;
using SkyStunt.Platform.Headless;
using SkyStunt.Platform.Physics;
using SkyStunt.Platform.Runtime;
using SkyStunt.Platform.Vehicles;

namespace SkyStunt.Platform.Tests.Vehicles;

/// <summary>A headless engine with physics and the vehicle controls, a ground and a car on it.</summary>
internal sealed class CarWorld : IDisposable
{
    public CarWorld()
    {
        Host = new HeadlessHost();
        VehicleInput.Install(Host.Engine);
    }

    public HeadlessHost Host { get; }

    public static GameObject Ground(Vector3 centre, Vector3 size, string name = "ground")
    {
        // The slab hangs below the given point: a centre at y 0 with a height of 1 puts the box
        // from -1 to 0, so cars stand on y 0.
        var go = GameObject.Create(name, null, centre - new Vector3(0, size.Y / 2f, 0));
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }

    /// <summary>A box with its top face's centre at <paramref name="top"/>, tilted by <paramref name="pitchDegrees"/> (nose up for positive).</summary>
    public static GameObject Ramp(Vector3 top, float length, float width, float pitchDegrees)
    {
        var go = GameObject.Create("ramp", null, top);
        // A positive turn about X would dip the +Z end, hence the minus sign.
        go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -pitchDegrees * MathF.PI / 180f);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(width, 1f, length);
        box.Center = new Vector3(0, -0.5f, 0);
        return go;
    }

    public static CarController Car(Vector3 position, float maxSpeed = 150f, float torque = 1000f, float steering = 33f)
    {
        var root = GameObject.Create("Car", null, position);
        root.Tag = "Player";
        var rb = root.AddComponent<Rigidbody>();
        rb.Mass = 1200f;
        var body = root.AddComponent<BoxCollider>();
        body.Size = new Vector3(1.8f, 0.6f, 4.0f);
        body.Center = new Vector3(0, 0.3f, 0);
        var car = root.AddComponent<CarController>();
        car.MaxSpeed = maxSpeed;
        car.EngineTorque = torque;
        car.MaxSteeringAngle = steering;
        return car;
    }

    public CarController PlayerCar(Vector3 position, float maxSpeed = 150f, float torque = 1000f)
    {
        var car = Car(position, maxSpeed, torque);
        // The active vehicle is static, so a second call replaces the first car as the player's.
        PlayerVehicle.Active = car;
        return car;
    }

    public void Hold(Key key, bool down) => Host.Input.SetKey(key, down);

    public void Run(float seconds) => Host.Advance(seconds);

    public void Dispose() => Host.Dispose();
}
