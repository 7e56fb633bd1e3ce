using System.Numerics;
using SkyStunt.Platform.Physics;
using SkyStunt.Platform.Runtime;
using SkyStunt.Platform.Vehicles;

namespace SkyStunt.Platform.Tests.Vehicles;

/// <summary>Builds a small course from pieces: box road tiles every metre and the centre line over them.</summary>
internal sealed class TestCourse
{
    private readonly List<CoursePoint> _points = new();
    private Vector3 _position;
    private float _yaw;
    private float _distance;

    public TestCourse(Vector3 start, float width = 10f)
    {
        _position = start;
        Width = width;
        Root = GameObject.Create("Course");
        _points.Add(new CoursePoint(start, Vector3.UnitZ, width, false, 0f));
    }

    public float Width { get; }
    public GameObject Root { get; }

    /// <summary>
    /// <paramref name="turnDegrees"/> spread over the piece (positive turns left), climbing at <paramref name="slopeDegrees"/>;
    /// <paramref name="minSpeed"/> marks it as a piece that asks for that speed (m/s), as a loop does.
    /// </summary>
    public TestCourse Piece(float length, float turnDegrees = 0f, float slopeDegrees = 0f, bool gap = false, float minSpeed = 0f)
    {
        var steps = (int)MathF.Round(length);
        var turnPerStep = turnDegrees / steps * MathF.PI / 180f;
        var pitch = slopeDegrees * MathF.PI / 180f;
        for (var i = 0; i < steps; i++)
        {
            _yaw += turnPerStep;
            var forward = new Vector3(MathF.Sin(_yaw) * MathF.Cos(pitch), MathF.Sin(pitch), MathF.Cos(_yaw) * MathF.Cos(pitch));
            var next = _position + forward;
            if (!gap)
                Tile(_position, next, forward);
            _position = next;
            _distance += 1f;
            _points.Add(new CoursePoint(next, forward, Width, gap, _distance, minSpeed));
        }
        return this;
    }

    private void Tile(Vector3 from, Vector3 to, Vector3 forward)
    {
        var rotation = RespawnController.LookRotation(forward, Vector3.UnitY);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var tile = GameObject.Create("tile", Root.Transform, (from + to) / 2f - up * 0.5f);
        tile.Transform.Rotation = rotation;
        tile.AddComponent<BoxCollider>().Size = new Vector3(Width, 1f, 1.1f);
    }

    public CoursePath Path() => new(_points);

    public Vector3 End => _position;

    /// <summary>Straight, a left curve, a right curve, a 15° ramp to a deck, a 6 m gap, and a run-out.</summary>
    public static TestCourse Standard() =>
        new TestCourse(Vector3.Zero)
            .Piece(40f)
            .Piece(45f, turnDegrees: 80f)
            .Piece(20f)
            .Piece(40f, turnDegrees: -70f)
            .Piece(25f)
            .Piece(20f, slopeDegrees: 15f)
            .Piece(25f)
            .Piece(6f, gap: true)
            .Piece(60f);
}
