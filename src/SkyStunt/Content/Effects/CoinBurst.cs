using System.Numerics;

namespace SkyStunt.Content.Effects;

/// <summary>
/// A short burst of gold sparkles that fly apart and shrink, then hide. Hidden rather than destroyed, so a pick-up
/// costs no garbage: activating the burst again plays it anew from the start.
/// </summary>
public sealed class CoinBurst : Component
{
    public const float Lifetime = 0.6f;
    private const int Sparkles = 10;

    private Transform[] _sparks = [];
    private Vector3[] _directions = [];
    private float _age;

    public static GameObject Build(Transform parent)
    {
        var root = GameObject.Create("PickUpEffect", parent, new Vector3(0f, 1.1f, 0f));
        var burst = root.AddComponent<CoinBurst>();
        burst._sparks = new Transform[Sparkles];
        burst._directions = new Vector3[Sparkles];
        for (var i = 0; i < Sparkles; i++)
        {
            var angle = i * MathF.Tau / Sparkles;
            var rise = (i % 3 - 1) * 0.45f;
            burst._directions[i] = Vector3.Normalize(new Vector3(MathF.Cos(angle), rise + 0.35f, MathF.Sin(angle)));
            var spark = GameObject.Create("Spark" + i, root.Transform);
            spark.Transform.LocalScale = new Vector3(0.28f);
            MeshRenderer.Add(spark, i % 2 == 0 ? Mesh.Sphere : Mesh.Box, i % 2 == 0 ? Rgba.FromHex(0xFFF3A0) : Rgba.FromHex(0xFFC61A)).CastShadows = false;
            burst._sparks[i] = spark.Transform;
        }
        return root;
    }

    protected override void OnEnable()
    {
        _age = 0f;
        Place(0f);
    }

    protected override void Update()
    {
        // Game time, so a pause holds the sparks where they are.
        _age += Time.DeltaTime;
        if (_age >= Lifetime - 1e-6f)
        {
            GameObject.SetActive(false);
            return;
        }
        Place(_age / Lifetime);
    }

    private void Place(float t)
    {
        var reach = 2.6f * (1f - (1f - t) * (1f - t));
        var size = 0.28f * (1f - t) + 0.02f;
        for (var i = 0; i < _sparks.Length; i++)
        {
            _sparks[i].LocalPosition = _directions[i] * reach;
            _sparks[i].LocalScale = new Vector3(size);
        }
    }
}
