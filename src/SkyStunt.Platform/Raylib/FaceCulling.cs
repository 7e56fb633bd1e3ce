using Raylib_cs;

namespace SkyStunt.Platform.RaylibBinding;

/// <summary>The GPU's back-face culling switch, flipped only when a draw needs the other setting.</summary>
internal sealed class FaceCulling
{
    private bool _cullingBackFaces = true;

    /// <summary>After a draw that set the switch itself: back faces are culled, as raylib leaves it by default.</summary>
    public void Reset() => _cullingBackFaces = true;

    public void Set(bool cullBack)
    {
        if (cullBack == _cullingBackFaces)
            return;
        if (cullBack)
            Rlgl.EnableBackfaceCulling();
        else
            Rlgl.DisableBackfaceCulling();
        _cullingBackFaces = cullBack;
    }
}
