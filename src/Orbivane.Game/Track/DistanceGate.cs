using System.Globalization;
using System.Numerics;
using Orbivane.Engine.Rendering;
using Orbivane.Engine.Scene;
using Orbivane.Game.Content;

namespace Orbivane.Game.Track;

/// <summary>
/// A gate standing across the track at a distance of the player's past (the best run, the last
/// run): hidden until the track under that distance has been built, then set on it; a burst when
/// the ball goes past.
/// </summary>
public sealed class DistanceGate
{
    private readonly string prefix;

    private readonly MeshRenderer[] renderers;

    // The gate's object stays active and is only shown and hidden by its renderers: waking objects in play would allocate.
    public DistanceGate(SceneObject root, Texture sign, string prefix, ParticleBurst? burst, MeshRenderer[] renderers)
    {
        Root = root;
        Sign = sign;
        this.prefix = prefix;
        Burst = burst;
        this.renderers = renderers;
        Show(false);
    }

    public SceneObject Root { get; }

    /// <summary>The picture on the gate's banner, lettered with its label.</summary>
    public Texture Sign { get; }

    public ParticleBurst? Burst { get; }

    /// <summary>The distance the gate marks, in whole metres; 0 while it marks none.</summary>
    public int Distance { get; private set; }

    public bool IsWanted => Distance > 0;

    /// <summary>True once the gate stands on the track.</summary>
    public bool IsPlaced { get; private set; }

    public bool IsPassed { get; private set; }

    /// <summary>The label on the banner, e.g. "BEST 1569M".</summary>
    public string Label => Sign.Lettering?.Text ?? "";

    /// <summary>Marks <paramref name="distance"/> from now on (nothing for 0 or less), hidden until <see cref="TryPlace"/> finds its track.</summary>
    public void Mark(int distance)
    {
        Distance = Math.Max(0, distance);
        IsPlaced = false;
        IsPassed = false;
        Show(false);
        if (IsWanted)
        {
            string text = prefix + Distance.ToString(CultureInfo.InvariantCulture) + "M";
            if (Sign.Lettering?.Text != text)
            {
                Sign.Lettering = new TextureLettering(text, DistanceSign.Ink, DistanceSign.LineHeight);
                Sign.MarkChanged();
            }
        }
    }

    /// <summary>Sets the gate on the track once the segment under its distance exists; true when it stands.</summary>
    public bool TryPlace(Transform? spawner)
    {
        if (!IsWanted || IsPlaced)
        {
            return IsPlaced;
        }
        if (!TrackLine.TryFindCentre(spawner, Distance, out var centre))
        {
            return false;
        }
        Root.Transform.SetLocalPose(centre, TrackGeometry.SlopeRotation);
        Show(true);
        IsPlaced = true;
        return true;
    }

    /// <summary>True while the gate is drawn.</summary>
    public bool IsShown => renderers.Length > 0 && renderers[0].Enabled;

    /// <summary>The ball has gone past: the burst plays once, where the gate stands.</summary>
    public void Pass()
    {
        if (IsPassed)
        {
            return;
        }
        IsPassed = true;
        if (IsPlaced)
        {
            Burst?.Play();
        }
    }

    private void Show(bool shown)
    {
        for (int i = 0; i < renderers.Length; i++)
        {
            renderers[i].Enabled = shown;
        }
    }
}
