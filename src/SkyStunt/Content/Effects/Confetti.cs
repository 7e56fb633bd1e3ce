/*
 * Builds a root object with a fan of small box flakes and animates them by hand, without a physics
 * body. Build fills three arrays that share one index per flake (transform, velocity, spin axis),
 * and Update steps through them together each frame. An ObjectDestroyer on the root, set to the
 * same Lifetime, ends the effect.
 */
using System.Numerics;
using SkyStunt.SceneUtils;

namespace SkyStunt.Content.Effects;

/// <summary>Confetti shot up over the finish line: coloured flakes that rise, tumble, fall and vanish.</summary>
public sealed class Confetti : Component
{
    public const float Lifetime = 3.5f;
    private const int Flakes = 90;
    private const float Gravity = 9f;

    private static readonly Rgba[] Colours =
    [
        Rgba.FromHex(0xFF4B5C), Rgba.FromHex(0xFFC61A), Rgba.FromHex(0x2EC46E),
        Rgba.FromHex(0x2F7BF2), Rgba.FromHex(0xB45CFF), Rgba.FromHex(0xFFFFFF),
    ];

    private Transform[] _flakes = [];
    private Vector3[] _velocity = [];
    private Vector3[] _spinAxis = [];
    private float _age;

    public static Prefab Prefab { get; } = new("Confetti", Build);

    private static GameObject Build()
    {
        var root = new GameObject("Confetti");
        var confetti = root.AddComponent<Confetti>();
        root.AddComponent<ObjectDestroyer>().timeToDestroy = Lifetime;
        confetti._flakes = new Transform[Flakes];
        confetti._velocity = new Vector3[Flakes];
        confetti._spinAxis = new Vector3[Flakes];
        // The fixed seed repeats the same number sequence, so each build gives identical flakes;
        // adding or reordering NextDouble calls changes the whole pattern.
        var random = new Random(7);
        for (var i = 0; i < Flakes; i++)
        {
            var side = (i % 2 == 0 ? -1f : 1f) * (3f + (float)random.NextDouble() * 5f);
            var flake = GameObject.Create("Flake" + i, root.Transform, new Vector3(side, 0.5f, 0f));
            flake.Transform.LocalScale = new Vector3(0.35f, 0.04f, 0.22f);
            MeshRenderer.Add(flake, Mesh.Box, Colours[i % Colours.Length]).CastShadows = false;
            confetti._flakes[i] = flake.Transform;
            // The X speed points back towards the centre: a flake at side -4 gets 1.4, give or
            // take 2.
            confetti._velocity[i] = new Vector3(-side * 0.35f + ((float)random.NextDouble() - 0.5f) * 4f,
                11f + (float)random.NextDouble() * 9f, ((float)random.NextDouble() - 0.5f) * 8f);
            // The added 0.01 keeps Y above zero, so Normalize never divides by a zero length.
            confetti._spinAxis[i] = Vector3.Normalize(new Vector3((float)random.NextDouble() - 0.5f, (float)random.NextDouble(), (float)random.NextDouble() - 0.5f) + new Vector3(0.01f));
        }
        return root;
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        _age += dt;
        for (var i = 0; i < _flakes.Length; i++)
        {
            // Taken by ref so the changes land in the array, not in a copy.
            ref var v = ref _velocity[i];
            v.Y -= Gravity * dt;
            // Paper flutters: the fall is held back more than the rise.
            if (v.Y < -2.5f)
                v.Y = -2.5f;
            v.X *= 1f - 0.6f * dt;
            v.Z *= 1f - 0.6f * dt;
            var flake = _flakes[i];
            flake.LocalPosition += v * dt;
            // The angle comes from total age, at 6 to 10 radians per second by index.
            flake.LocalRotation = Quaternion.CreateFromAxisAngle(_spinAxis[i], _age * (6f + i % 5));
        }
    }
}
