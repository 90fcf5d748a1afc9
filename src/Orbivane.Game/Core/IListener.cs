namespace Orbivane.Game.Core;

/// <summary>
/// The game events that <see cref="GameManager"/> broadcasts to every registered listener, in list
/// order. Each event does nothing unless a listener says otherwise, so a listener writes only the ones it answers.
/// </summary>
public interface IListener
{
    void IPlay()
    {
    }

    /// <summary>Never raised; kept so every listener has the same eight slots.</summary>
    void ISuccess()
    {
    }

    void IPause()
    {
    }

    void IUnPause()
    {
    }

    void IGameOver()
    {
    }

    void IOnRespawn()
    {
    }

    /// <summary>Never raised.</summary>
    void IOnStopMovingOn()
    {
    }

    /// <summary>Never raised.</summary>
    void IOnStopMovingOff()
    {
    }
}
