namespace Orbivane.Engine.Physics;

public enum ForceMode
{
    /// <summary>A force over one fixed step: velocity changes by force × step ÷ mass.</summary>
    Force,

    /// <summary>An instant kick: velocity changes by impulse ÷ mass.</summary>
    Impulse,
}
