using System.Numerics;

namespace SkyStunt.Platform.Rendering;

/// <summary>
/// A fixed square of the world that receives the sun's shadows, given in place of the area that follows the
/// camera: a small scene close to the camera gets its shadow map's texels where they show.
/// </summary>
/// <param name="Center">The middle of the area.</param>
/// <param name="HalfExtent">Half its width seen from the sun, in metres.</param>
public readonly record struct ShadowArea(Vector3 Center, float HalfExtent);
