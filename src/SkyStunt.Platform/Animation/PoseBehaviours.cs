using System.Numerics;
using SkyStunt.Platform.Runtime;
using SkyStunt.Platform.Tweening;

namespace SkyStunt.Platform.Animation;

/// <summary>
/// A quick dip and spring back of the object's local position and pitch on a trigger, for a car body settling
/// on its suspension. Each trigger name has its own direction.
/// </summary>
public sealed class DipBehaviour : AnimatorBehaviour
{
    private readonly Dictionary<string, (Vector3 Offset, float PitchDegrees)> _dips = new(StringComparer.Ordinal);
    private Vector3 _rest;
    private Quaternion _restRotation;
    private bool _restTaken;

    public float DownTime { get; set; } = 0.12f;
    public float UpTime { get; set; } = 0.35f;

    public DipBehaviour AddDip(string trigger, Vector3 offset, float pitchDegrees)
    {
        _dips[trigger] = (offset, pitchDegrees);
        return this;
    }

    public override bool OnTrigger(Animator animator, string name)
    {
        if (!_dips.TryGetValue(name, out var dip))
            return false;
        if (!_restTaken)
        {
            _rest = Transform.LocalPosition;
            _restRotation = Transform.LocalRotation;
            _restTaken = true;
        }
        Tween.CancelAll(this);
        var start = Transform.LocalRotation;
        var low = _restRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitX, dip.PitchDegrees * MathF.PI / 180f);
        Tween.MoveLocal(this, _rest + dip.Offset, DownTime).SetEase(Ease.OutQuad)
            .OnUpdate(e => Transform.LocalRotation = Quaternion.Slerp(start, low, e))
            .OnComplete(() =>
            {
                Tween.MoveLocal(this, _rest, UpTime).SetEase(Ease.OutBack)
                    .OnUpdate(e => Transform.LocalRotation = Quaternion.Slerp(low, _restRotation, e));
            });
        return true;
    }
}

/// <summary>
/// Moves the object to a named pose while a bool is true and back to where it rested when it turns false: camera
/// rigs that swing to a side view or glide through a start cinematic.
/// </summary>
public sealed class BoolPoseBehaviour : AnimatorBehaviour
{
    private readonly Dictionary<string, (Vector3 Position, Quaternion Rotation)> _poses = new(StringComparer.Ordinal);
    private Vector3 _rest;
    private Quaternion _restRotation;
    private bool _restTaken;

    public float Duration { get; set; } = 0.8f;
    public Ease Ease { get; set; } = Ease.InOutSine;

    public BoolPoseBehaviour AddPose(string boolName, Vector3 localPosition, Quaternion localRotation)
    {
        _poses[boolName] = (localPosition, localRotation);
        return this;
    }

    public override void OnBoolChanged(Animator animator, string name, bool value)
    {
        if (!_poses.TryGetValue(name, out var pose))
            return;
        if (!_restTaken)
        {
            _rest = Transform.LocalPosition;
            _restRotation = Transform.LocalRotation;
            _restTaken = true;
        }
        var to = value ? pose : (_rest, _restRotation);
        var from = Transform.LocalRotation;
        Tween.CancelAll(this);
        Tween.MoveLocal(this, to.Item1, Duration).SetEase(Ease)
            .OnUpdate(e => Transform.LocalRotation = Quaternion.Slerp(from, to.Item2, e));
    }
}
