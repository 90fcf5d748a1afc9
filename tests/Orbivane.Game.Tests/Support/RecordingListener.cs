/*
 * Each event handler passes its own name to Note, which appends it to a journal that several
 * listeners can share, so one list shows the order they heard events in.
 */
using Orbivane.Engine.Scene;
using Orbivane.Game.Core;

namespace Orbivane.Game.Tests.Support;

/// <summary>Notes every game event it hears as "label:Event"; can be told to fail on one.</summary>
internal sealed class RecordingListener : Behaviour, IListener
{
    public string Label { get; set; } = "";

    public List<string> Journal { get; set; } = new();

    public string? FailOn { get; set; }

    public Action? OnGameOver { get; set; }

    public void IPlay() => Note(nameof(IPlay));

    public void ISuccess() => Note(nameof(ISuccess));

    public void IPause() => Note(nameof(IPause));

    public void IUnPause() => Note(nameof(IUnPause));

    public void IGameOver()
    {
        // Noted first, so when FailOn names this event the throw keeps OnGameOver from running.
        Note(nameof(IGameOver));
        OnGameOver?.Invoke();
    }

    public void IOnRespawn() => Note(nameof(IOnRespawn));

    public void IOnStopMovingOn() => Note(nameof(IOnStopMovingOn));

    public void IOnStopMovingOff() => Note(nameof(IOnStopMovingOff));

    private void Note(string evt)
    {
        // Added before the failure check, so a failing event still appears in the journal.
        Journal.Add(Label + ":" + evt);
        if (FailOn == evt)
        {
            throw new InvalidOperationException(Label + " failed on " + evt);
        }
    }
}
