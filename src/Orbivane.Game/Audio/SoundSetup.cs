/*
 * Builds the scene's audio player by creating one object, adding a SoundManager to it and filling
 * that manager's clips from GameSounds.
 */
using Orbivane.Engine.Scene;

namespace Orbivane.Game.Audio;

/// <summary>Builds the play scene's sound manager with every clip assigned.</summary>
public static class SoundSetup
{
    public const string ObjectName = "SoundManager";

    public static SoundManager Create(SceneInstance scene) =>
        scene.CreateObject(ObjectName).AddComponent<SoundManager>(manager =>
        {
            // Each GameSounds property renders its clip on first read, so this callback is slow
            // unless WarmUpAsync has already run.
            manager.musicsGame = GameSounds.Music;
            // SoundManager.Start passes this to PlayMusic, which sets the music source's volume to
            // it.
            manager.musicsGameVolume = 0.5f;
            manager.soundBallExplosion = GameSounds.BallExplosion;
            manager.soundClick = GameSounds.Click;
            manager.soundRewarded = GameSounds.Rewarded;
            manager.soundUnlockBall = GameSounds.UnlockBall;
            manager.soundPickBall = GameSounds.PickBall;
            manager.soundNoEnoughGem = GameSounds.NoEnoughGem;
            manager.soundBuyItem = GameSounds.BuyItem;
            manager.soundNextLevel = GameSounds.NextLevel;
            manager.soundCollectGem = GameSounds.CollectGem;
            manager.soundBestPassed = GameSounds.BestPassed;
        });
}
