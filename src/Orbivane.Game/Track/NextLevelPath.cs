using Orbivane.Engine.Rendering;
using Orbivane.Engine.Scene;

namespace Orbivane.Game.Track;

/// <summary>The level-marker segment: shows the picture of the level it opens.</summary>
public sealed class NextLevelPath : Behaviour
{
    public MeshRenderer? textMesh;

    /// <summary>Entry k - 1 is the picture of level k.</summary>
    public Texture[] levelTxts = Array.Empty<Texture>();

    public void Init(int level)
    {
        if (textMesh == null || level < 1 || level > levelTxts.Length)
        {
            return; // a level without a picture keeps whatever the marker showed
        }
        // The renderer's own copy of its material, so markers already on the track keep their numbers.
        textMesh.Material.MainTexture = levelTxts[level - 1];
    }

    // The sign's picture lives in the renderer's own material, which the renderer puts back itself.
    protected override bool RestoreBuiltState() => true;
}
