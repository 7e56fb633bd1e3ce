using System.Numerics;
using SkyStunt.Platform.Input;
using SkyStunt.Platform.Physics;
using SkyStunt.Platform.Runtime;
using SkyStunt.Platform.Vehicles;

namespace SkyStunt.Platform.Tests.Vehicles;

public sealed class CarTapeTests
{
    private const int MinuteOfSteps = 3000;

    // A minute of a pad worked every step: both triggers, the stick and keys at random, the handbrake now and then.
    private static void Thrash(CarWorld world, Random random)
    {
        var input = world.Host.Input;
        input.SetGamepadAxis(GamepadAxis.RightTrigger, (float)random.NextDouble());
        input.SetGamepadAxis(GamepadAxis.LeftTrigger, (float)random.NextDouble() * 0.3f);
        input.SetGamepadAxis(GamepadAxis.LeftX, (float)random.NextDouble() * 2f - 1f);
        world.Hold(Key.Left, random.Next(4) == 0);
        world.Hold(Key.Space, random.Next(20) == 0);
    }

    private static (CarController Car, CarTapeRecorder Recorder) Recording(CarWorld world, Vector3 start)
    {
        CarWorld.Ground(Vector3.Zero, new Vector3(2000f, 1f, 2000f));
        var car = world.PlayerCar(start);
        // Driven before its tape begins, in a turn and a high gear: none of it may reach the run the tape keeps.
        world.Hold(Key.Up, true);
        world.Hold(Key.Left, true);
        world.Run(4f);
        world.Hold(Key.Up, false);
        world.Hold(Key.Left, false);
        var recorder = new CarTapeRecorder();
        recorder.Begin(car);
        car.Tape = recorder;
        return (car, recorder);
    }

    [Fact]
    public void AMinuteOfEveryControlWorkedEveryStep_TakesUnder24KB_AndOfHeldKeys_AFewHundredBytes()
    {
        using (var world = new CarWorld())
        {
            var (car, recorder) = Recording(world, new Vector3(0f, 0.6f, 0f));
            var random = new Random(3);
            while (recorder.StepCount < MinuteOfSteps)
            {
                Thrash(world, random);
                world.Host.Frame(0.02f);
            }
            Assert.InRange(recorder.Length, 20_000, 24 * 1024);
            Assert.False(recorder.Overflowed);
        }
        using (var world = new CarWorld())
        {
            var (_, recorder) = Recording(world, new Vector3(0f, 0.6f, 0f));
            world.Hold(Key.Up, true);
            for (var s = 0; recorder.StepCount < MinuteOfSteps; s++)
            {
                // A turn held for two seconds in every ten.
                world.Hold(Key.Left, s % 500 < 100);
                world.Host.Frame(0.02f);
            }
            Assert.InRange(recorder.Length, 1, 600);
        }
    }

    /// <summary>
    /// A run with every kind of thing a tape must carry: pad inputs, a put-back and a push from outside the car's
    /// steps, its engine stopped and its body frozen a while, its drag changed; replayed on a fresh world from a
    /// car standing elsewhere, in frames of another length.
    /// </summary>
    [Fact]
    public void ARecordedRun_ReplayedOnAFreshWorld_EndsWhereItDid_BitForBit_AndALaterChangeOfTheCourseIsCaught()
    {
        Vector3 endPosition;
        Quaternion endRotation;
        CarTape tape;
        var putBackStep = 0;
        using (var world = new CarWorld())
        {
            var (car, recorder) = Recording(world, new Vector3(0f, 0.6f, 0f));
            var body = car.GetComponent<Rigidbody>()!;
            var random = new Random(11);
            for (var frame = 0; frame < 900; frame++)
            {
                Thrash(world, random);
                switch (frame)
                {
                    case 200: putBackStep = recorder.StepCount; body.Teleport(new Vector3(5f, 1f, 40f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f)); body.Velocity = new Vector3(0f, 0f, 12f); break;
                    case 400: body.Velocity += new Vector3(3f, 0f, 0f); break;
                    case 500: car.StopEngine(); body.Drag = 2f; break;
                    case 550: body.IsKinematic = true; break;
                    case 600: body.IsKinematic = false; car.StartEngine(); break;
                    case 650: body.Drag = 0f; break;
                }
                world.Host.Frame(1f / 60f);
            }
            car.Tape = null;
            tape = recorder.ToTape();
            endPosition = body.Position;
            endRotation = body.Rotation;
        }

        foreach (var bump in new[] { false, true })
        {
            using var world = new CarWorld();
            CarWorld.Ground(Vector3.Zero, new Vector3(2000f, 1f, 2000f));
            // A low slab where the run was put back: the replay must notice that it left the run from there on.
            if (bump)
                CarWorld.Ground(new Vector3(5f, 0.2f, 40f), new Vector3(60f, 0.2f, 60f));
            var car = world.PlayerCar(new Vector3(-30f, 0.6f, 10f));
            world.Run(0.5f);
            var player = new CarTapePlayer(tape);
            car.Tape = player;
            while (!player.Ended)
                world.Host.Frame(1f / 37f);
            var body = car.GetComponent<Rigidbody>()!;
            if (bump)
            {
                Assert.InRange(player.DivergedAt, putBackStep, putBackStep + CarTape.CheckEvery);
            }
            else
            {
                // The replay stops on a frame boundary, which may be a few steps past the tape's end.
                Assert.Equal(-1, player.DivergedAt);
                Assert.Equal(tape.Checks.Count, player.ChecksPassed);
            }
        }

        // Bit for bit to the last step: a world stepped exactly as many times as the tape.
        using (var world = new CarWorld())
        {
            CarWorld.Ground(Vector3.Zero, new Vector3(2000f, 1f, 2000f));
            var car = world.PlayerCar(new Vector3(-30f, 0.6f, 10f));
            world.Run(0.5f);
            var player = new CarTapePlayer(tape);
            car.Tape = player;
            while (!player.Ended)
                world.Host.Frame(0.02f);
            var body = car.GetComponent<Rigidbody>()!;
            Assert.Equal(tape.StepCount, player.StepCount);
            Assert.Equal((endPosition, endRotation), (body.Position, body.Rotation));
        }
    }

    [Fact]
    public void TapeBytes_ThatNoRecorderWrites_AreRefused()
    {
        byte[] good = [0x80 | 0x08, 0x11, 0x05, 0x80 | 0x01, 0xFF, 0x7F];
        var check = new CarTapeCheck(0, Vector3.Zero, Quaternion.Identity);
        var cases = new (string Name, byte[] Bytes, int Steps, CarTapeCheck[] Checks, bool Usable)[]
        {
            ("good", good, 8, [check], true),
            ("fewer steps than it says", good, 9, [check], false),
            ("more steps than it says", good, 7, [check], false),
            ("cut inside a value", good[..5], 2, [check], false),
            ("a change of nothing known", [0x80 | 0x40], 1, [], false),
            ("keys both ways", [0x80 | 0x08, 0x03], 1, [], false),
            ("a pedal past its travel", [0x80 | 0x01, 0x00, 0x80], 1, [], false),
            ("a check past the end", good, 8, [new CarTapeCheck(8, Vector3.Zero, Quaternion.Identity)], false),
            ("checks out of order", good, 8, [new CarTapeCheck(4, Vector3.Zero, Quaternion.Identity), check], false),
            ("a check off the map", good, 8, [new CarTapeCheck(0, new Vector3(float.NaN, 0f, 0f), Quaternion.Identity)], false),
            ("no steps", [], 0, [], false),
        };
        foreach (var (name, bytes, steps, checks, usable) in cases)
            Assert.True(usable == (CarTape.TryCreate(bytes, steps, checks) != null), name);
    }
}
