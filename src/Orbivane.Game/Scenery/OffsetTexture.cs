using System.Numerics;
using Orbivane.Engine.Rendering;
using Orbivane.Engine.Scene;

namespace Orbivane.Game.Scenery;

/// <summary>Scrolls the texture of its object's own material along u, one repeat every 1 / speed seconds.</summary>
public sealed class OffsetTexture : Behaviour
{
    /// <summary>Texture repeats per second.</summary>
    public float speed = 1f;

    private Material? mat;

    protected override void Start() => mat = GetComponent<MeshRenderer>()?.Material;

    protected override void Update()
    {
        if (mat != null)
        {
            mat.TextureOffset = new Vector2(Time.Time * speed % 1f, 0f);
        }
    }

    protected override void RememberBuiltState() => GetComponent<MeshRenderer>()?.PrepareOwnMaterial();

    protected override bool RestoreBuiltState()
    {
        mat = null;
        return true;
    }
}
