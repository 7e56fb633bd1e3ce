using System.Globalization;
using System.Numerics;
using System.Text;
using SkyStunt.Platform.Headless;
using SkyStunt.Platform.Physics;
using SkyStunt.Platform.Runtime;
using SkyStunt.Platform.Vehicles;

namespace SkyStunt.Platform.Tests.PhysicsTests;

/// <summary>
/// The same scripted drive gives the same simulation to the last bit: one run after another in one process,
/// runs on several threads at once (each with its own engine), and runs where unrelated shapes far away were
/// made first. Those shift the physics' internal numbering, and with it the order of anything kept by a hash
/// of it, as a new process does with the hash seed.
/// </summary>
public class RepeatabilityTests
{
    private const int Steps = 5 * 50;

    [Fact]
    public void A_scripted_drive_repeats_bit_for_bit_run_after_run_on_parallel_engines_and_beside_unrelated_shapes()
    {
        var first = ScriptedDrive();
        var second = ScriptedDrive();
        var shifted = new[] { ScriptedDrive(unrelatedShapes: 1), ScriptedDrive(unrelatedShapes: 5) };
        var parallel = new string[3];
        var threads = new Thread[parallel.Length];
        for (var i = 0; i < threads.Length; i++)
        {
            var slot = i;
            threads[i] = new Thread(() => parallel[slot] = ScriptedDrive());
        }
        foreach (var t in threads)
            t.Start();
        foreach (var t in threads)
            t.Join();

        // The drive must reach the boxes and the bumps, or there is nothing to compare.
        Assert.Contains(" enter Car ", first, StringComparison.Ordinal);
        Assert.Null(FirstDifference(first, second));
        foreach (var run in shifted)
            Assert.Null(FirstDifference(first, run));
        foreach (var run in parallel)
            Assert.Null(FirstDifference(first, run));
    }

    /// <summary>
    /// A car driven over bumpy ground (many triangles) into a row of loose boxes that also tumble onto each
    /// other: many contacts at once, so the order they are solved in shows in the result.
    /// </summary>
    private static string ScriptedDrive(int unrelatedShapes = 0)
    {
        var trace = new StringBuilder();
        using var host = new HeadlessHost();
        VehicleInput.Install(host.Engine);
        PhysicsSystem.Install(host.Engine);
        for (var i = 0; i < unrelatedShapes; i++)
            GameObject.Create("far" + i, null, new Vector3(500f + i * 10f, 0, 500f)).AddComponent<BoxCollider>().Size = Vector3.One;
        host.Frame(0.02f);

        var ground = GameObject.Create("ground", null, Vector3.Zero);
        ground.AddComponent<MeshCollider>().Mesh = MeshFixtures.Bumpy(cells: 30, cell: 2f);
        var car = CarRoot(new Vector3(0, 1.2f, -20f));
        car.GameObject.AddComponent<EnterTrace>().Trace = trace;
        PlayerVehicle.Active = car;
        // A stack of loose boxes: each rests on several others and on the ground at once.
        for (var i = 0; i < 36; i++)
        {
            var box = GameObject.Create("box" + i, null, new Vector3((i % 4 - 1.5f) * 0.62f, 0.6f + i / 12 * 0.62f, -8f + i / 4 % 3 * 0.62f));
            box.AddComponent<Rigidbody>().Mass = 40f;
            box.AddComponent<BoxCollider>().Size = new Vector3(0.6f);
            box.AddComponent<EnterTrace>().Trace = trace;
        }
        host.Engine.AddSystem(new BodyTrace(trace));

        for (var frame = 0; frame < Steps; frame++)
        {
            host.Input.SetKey(Key.W, frame > 20);
            host.Input.SetKey(Key.D, frame is > 120 and < 170);
            host.Frame(0.02f);
        }
        return trace.ToString();
    }

    private static CarController CarRoot(Vector3 position)
    {
        var root = GameObject.Create("Car", null, position);
        root.AddComponent<Rigidbody>().Mass = 1200f;
        var body = root.AddComponent<BoxCollider>();
        body.Size = new Vector3(1.8f, 0.6f, 4.0f);
        body.Center = new Vector3(0, 0.3f, 0);
        return root.AddComponent<CarController>();
    }

    private static string? FirstDifference(string expected, string actual)
    {
        var a = expected.Split('\n');
        var b = actual.Split('\n');
        for (var i = 0; i < Math.Min(a.Length, b.Length); i++)
        {
            if (a[i] != b[i])
                return $"line {i}: expected '{a[i]}', got '{b[i]}'";
        }
        return a.Length == b.Length ? null : $"{a.Length} lines against {b.Length}";
    }

    /// <summary>Every body's exact pose and motion after each physics step.</summary>
    private sealed class BodyTrace(StringBuilder trace) : EngineSystem
    {
        private readonly List<Rigidbody> _bodies = new();
        private int _step;

        public override void FixedStep(float dt)
        {
            _step++;
            _bodies.Clear();
            Engine.FindObjectsOfType(_bodies, includeInactive: false);
            foreach (var b in _bodies)
            {
                var p = b.Transform.Position;
                var q = b.Transform.Rotation;
                trace.Append(CultureInfo.InvariantCulture, $"{_step} {b.GameObject.Name}");
                foreach (var f in (ReadOnlySpan<float>)[p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W, b.Velocity.X, b.Velocity.Y, b.Velocity.Z, b.AngularVelocity.X, b.AngularVelocity.Y, b.AngularVelocity.Z])
                    trace.Append(' ').Append(BitConverter.SingleToInt32Bits(f).ToString("x8", CultureInfo.InvariantCulture));
                trace.Append('\n');
            }
        }
    }

    /// <summary>Collision enter moments in the order they were delivered.</summary>
    private sealed class EnterTrace : Component
    {
        public StringBuilder Trace { get; set; } = null!;

        protected internal override void OnCollisionEnter(GameObject other) =>
            Trace.Append(CultureInfo.InvariantCulture, $"{GameObject.Name} enter {other.Name} \n");
    }
}
