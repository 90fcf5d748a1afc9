using Orbivane.Engine.Rendering;
using Orbivane.Engine.Scene;
using Orbivane.Game.Track;

namespace Orbivane.Game.Content;

/// <summary>The short-lived effects: a sparkle for a collected diamond, an explosion for a crash.</summary>
public static class Effects
{
    /// <summary>Pooled: it switches itself off once played, which returns it to the pool.</summary>
    public static readonly Prefab DiamondSparkle = new("Diamond sparkle", root =>
    {
        root.AddComponent<ParticleBurst>(burst =>
        {
            burst.Count = 18;
            burst.Speed = 4.5f;
            burst.Lifetime = 0.45f;
            burst.Size = 0.14f;
            burst.Gravity = 2f;
            burst.StartColor = Palette.Diamond;
            burst.EndColor = Color.White.WithAlpha(0f);
        });
        root.AddComponent<AutoDisableObject>(off => off.delay = 0.6f);
    }, reuseCopies: true);

    public static readonly Prefab Explosion = new("Explosion", root =>
    {
        root.AddComponent<ParticleBurst>(burst =>
        {
            burst.Count = 60;
            burst.Speed = 11f;
            burst.Lifetime = 0.9f;
            burst.Size = 0.32f;
            burst.Gravity = 6f;
            burst.StartColor = Color.FromHex(0xFFC04D);
            burst.EndColor = Palette.Danger.WithAlpha(0f);
        });
        root.AddComponent<AutoDisableObject>(off =>
        {
            off.destroy = true;
            off.delay = 1.5f;
        });
    }, reuseCopies: true);
}
