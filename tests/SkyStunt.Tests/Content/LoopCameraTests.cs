using System.Numerics;
using SkyStunt.Content.Levels;
using SkyStunt.Platform.Vehicles;

namespace SkyStunt.Tests.Content;

/// <summary>The driving camera through the loops of the shipped levels, with the autopilot at the wheel.</summary>
public sealed class LoopCameraTests
{
    /// <summary>
    /// All the way round and out of it, the car is on screen in front of the camera and no part of the course's
    /// road lies between the camera and the car: a camera that keeps world up sits outside the loop at its top
    /// and looks at the car through the road, and one that lags comes out of the loop above its top.
    /// </summary>
    [Theory]
    [InlineData(11)]
    [InlineData(17)]
    public void TheCarStaysInViewAndUnhiddenRoundTheLoop(int level)
    {
        var asset = LevelLibrary.Asset(level);
        using var w = new CourseWorld(asset.Definition);
        w.Host.Engine.ScreenWidth = 1280;
        w.Host.Engine.ScreenHeight = 720;
        var loop = -1;
        for (var p = 0; p < asset.Definition.Pieces.Count && loop < 0; p++)
        {
            if (asset.Definition.Pieces[p].Type == PieceType.Loop)
                loop = p;
        }
        Assert.True(loop >= 0, $"level {level} has no loop");
        var (first, last) = w.Asset.Layout.PieceFrames[loop];
        w.Car.Transform.LocalScale = new Vector3(1.3f);
        var cameraObject = GameObject.Create("DriveCamera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 62f;
        var chase = cameraObject.AddComponent<ChaseCamera>();
        var startAt = w.Path.Points[first].Distance - 150f;
        w.Launch(startAt, 10f);
        chase.Snap();
        w.Drive();

        var frames = w.Asset.Layout.Frames;
        var upsideDown = false;
        var seen = 0;
        var done = w.Host.AdvanceUntil(() =>
        {
            var i = w.Nearest;
            if (i >= first && i <= last + 40 && w.Respawn.RespawnCount == 0)
            {
                seen++;
                var carUp = Vector3.Transform(Vector3.UnitY, w.Body.Rotation);
                upsideDown |= carUp.Y < -0.9f;
                var centre = w.Body.Position + carUp * 0.6f;
                var onScreen = camera.WorldToViewportPoint(centre);
                Assert.True(onScreen.Z > 0f && onScreen.X is > 0f and < 1f && onScreen.Y is > 0f and < 1f,
                    $"car off screen at {onScreen} (frame {i}, car {w.Body.Position}, camera {cameraObject.Transform.Position})");
                var hidden = RoadBetween(frames, first - 40, last + 40, cameraObject.Transform.Position, centre);
                Assert.True(hidden < 0, $"road frame {hidden} hides the car at frame {i} (car {centre}, camera {cameraObject.Transform.Position})");
            }
            return i > last + 40 || w.Respawn.RespawnCount > 0;
        }, 60f);

        Assert.True(done, $"the car never got past the loop; at {w.Body.Position}");
        Assert.Equal(0, w.Respawn.RespawnCount);
        Assert.True(upsideDown, "the car never went over the loop's top");
        Assert.True(seen > 30, $"only {seen} frames on the loop");
        // Back on flat road the camera is upright again, with no roll left over.
        w.Host.Advance(1.5f);
        Assert.True(cameraObject.Transform.Up.Y > 0.8f && MathF.Abs(cameraObject.Transform.Right.Y) < 1e-3f,
            $"camera up {cameraObject.Transform.Up}, right {cameraObject.Transform.Right} after the loop");
    }

    // The first road frame in [from, to] whose strip of road the segment from `eye` to `car` crosses, -1 for none.
    // The road right under the car is left out: the segment ends above it.
    private static int RoadBetween(IReadOnlyList<CourseFrame> frames, int from, int to, Vector3 eye, Vector3 car)
    {
        from = Math.Max(from, 0);
        to = Math.Min(to, frames.Count - 2);
        for (var i = from; i <= to; i++)
        {
            var f = frames[i];
            if (f.IsGap || Vector3.Distance(f.Position, car) < 3f)
                continue;
            var a = Vector3.Dot(eye - f.Position, f.Up);
            var b = Vector3.Dot(car - f.Position, f.Up);
            if (a * b > 0f)
                continue;
            var cross = eye + (car - eye) * (a / (a - b));
            var offset = cross - f.Position;
            var step = Vector3.Distance(frames[i + 1].Position, f.Position);
            var along = Vector3.Dot(offset, f.Forward);
            if (along >= 0f && along <= step && MathF.Abs(Vector3.Dot(offset, f.Right)) <= f.Width * 0.5f)
                return i;
        }
        return -1;
    }
}
