using Orbivane.Engine.Input;

namespace Orbivane.Game.Ball;

/// <summary>
/// The devices as the game reads them, except that while an autopilot is active its axis
/// replaces the horizontal axis: the ball is steered through exactly the input a player uses.
/// </summary>
public sealed class AutopilotInput : IInputSource
{
    private readonly IInputSource inner;
    private readonly Func<Autopilot?> pilot;

    /// <param name="inner">The devices (or a script) that give everything else.</param>
    /// <param name="pilot">The autopilot of the moment, asked every frame; null or disabled leaves the axis alone.</param>
    public AutopilotInput(IInputSource inner, Func<Autopilot?> pilot)
    {
        this.inner = inner;
        this.pilot = pilot;
    }

    public void Read(InputState state)
    {
        inner.Read(state);
        var current = pilot();
        if (current != null && !current.IsDestroyed && current.IsActiveAndEnabled)
        {
            state.SetHorizontal(current.Axis);
        }
    }
}
