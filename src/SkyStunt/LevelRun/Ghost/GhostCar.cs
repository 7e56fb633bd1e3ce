using System.Numerics;

namespace SkyStunt.LevelRun;

/// <summary>
/// The ghost's body: a see-through copy of a vehicle with no body or collider of its own, placed at each pose
/// of the recording. It fades out as the camera comes close so it never blocks the view of the player's car.
/// </summary>
public sealed class GhostCar : Component
{
    /// <summary>Front left, front right, rear left, rear right; the front two steer.</summary>
    public Transform[] wheels = [];
    public MeshRenderer[] renderers = [];

    /// <summary>Opacity when the camera is far enough away.</summary>
    public float opacity = 0.45f;

    /// <summary>Closer to the camera than this the ghost is invisible.</summary>
    public float fadeNear = 4f;

    /// <summary>From this distance on the ghost shows at full <see cref="opacity"/>.</summary>
    public float fadeFar = 10f;

    private Rgba[] _colours = [];

    /// <summary>The opacity drawn in the latest frame.</summary>
    public float Alpha { get; private set; }

    public void Apply(in GhostPose pose)
    {
        Transform.SetPositionAndRotation(pose.Position, pose.Rotation);
        var roll = Quaternion.CreateFromAxisAngle(Vector3.UnitX, pose.Spin);
        var steer = Quaternion.CreateFromAxisAngle(Vector3.UnitY, pose.Steer) * roll;
        for (var i = 0; i < wheels.Length; i++)
            wheels[i].LocalRotation = i < 2 ? steer : roll;
    }

    protected override void LateUpdate()
    {
        if (_colours.Length != renderers.Length)
        {
            _colours = new Rgba[renderers.Length];
            for (var i = 0; i < renderers.Length; i++)
                _colours[i] = renderers[i].Material.MainColor;
        }
        var camera = Camera.Main;
        var distance = camera == null ? fadeFar : Vector3.Distance(camera.Transform.Position, Transform.Position);
        Alpha = opacity * Math.Clamp((distance - fadeNear) / (fadeFar - fadeNear), 0f, 1f);
        for (var i = 0; i < renderers.Length; i++)
            renderers[i].Material.MainColor = _colours[i].WithAlpha(_colours[i].A * Alpha);
    }
}
