using Orbivane.Engine.Audio;
using Orbivane.Game.Audio.Synthesis;

namespace Orbivane.Game.Audio;

/// <summary>
/// The game's clips, synthesised on first use and kept for the rest of the process, so a scene
/// reload (or the next test) reuses them instead of rendering them again.
/// </summary>
public static class GameSounds
{
    public const int SampleRate = 44100;

    private static readonly Lazy<AudioClip> click = new(() => EffectSounds.Click(SampleRate));
    private static readonly Lazy<AudioClip> collectGem = new(() => EffectSounds.CollectGem(SampleRate));
    private static readonly Lazy<AudioClip> ballExplosion = new(() => EffectSounds.BallExplosion(SampleRate));
    private static readonly Lazy<AudioClip> nextLevel = new(() => EffectSounds.NextLevel(SampleRate));
    private static readonly Lazy<AudioClip> unlockBall = new(() => EffectSounds.UnlockBall(SampleRate));
    private static readonly Lazy<AudioClip> pickBall = new(() => EffectSounds.PickBall(SampleRate));
    private static readonly Lazy<AudioClip> noEnoughGem = new(() => EffectSounds.NoEnoughGem(SampleRate));
    private static readonly Lazy<AudioClip> buyItem = new(() => EffectSounds.BuyItem(SampleRate));
    private static readonly Lazy<AudioClip> rewarded = new(() => EffectSounds.Rewarded(SampleRate));
    private static readonly Lazy<AudioClip> bestPassed = new(() => EffectSounds.BestPassed(SampleRate));
    private static readonly Lazy<AudioClip> music = new(() => MusicTrack.Render("music", SampleRate));

    public static AudioClip Click => click.Value;

    public static AudioClip CollectGem => collectGem.Value;

    public static AudioClip BallExplosion => ballExplosion.Value;

    public static AudioClip NextLevel => nextLevel.Value;

    public static AudioClip UnlockBall => unlockBall.Value;

    public static AudioClip PickBall => pickBall.Value;

    public static AudioClip NoEnoughGem => noEnoughGem.Value;

    public static AudioClip BuyItem => buyItem.Value;

    public static AudioClip Rewarded => rewarded.Value;

    /// <summary>Played as the ball goes past the player's best distance.</summary>
    public static AudioClip BestPassed => bestPassed.Value;

    /// <summary>The looping background music.</summary>
    public static AudioClip Music => music.Value;

    /// <summary>Every effect clip, music excluded.</summary>
    public static AudioClip[] Effects() =>
        [Click, CollectGem, BallExplosion, NextLevel, UnlockBall, PickBall, NoEnoughGem, BuyItem, Rewarded, BestPassed];

    /// <summary>Renders everything on a worker thread, so the first scene load does not wait for it.</summary>
    public static Task WarmUpAsync() => Task.Run(() =>
    {
        _ = Music;
        _ = Effects();
    });
}
