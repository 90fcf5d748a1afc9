namespace Orbivane.Game.Settings;

/// <summary>What a player can bind to a key and to a gamepad button.</summary>
public enum ControlAction
{
    SteerLeft,
    SteerRight,
    Shield,
    Magnet,
    Doubler,
    Pause,
    MainAction,
    Back,
}
