namespace Orbivane.Game.Ball;

/// <summary>What the autopilot saw of the floor at one spot ahead, looking down from above.</summary>
public enum AutopilotCell : byte
{
    /// <summary>Not looked at yet.</summary>
    Unknown,

    /// <summary>Nothing to roll on within sight below.</summary>
    Gap,

    /// <summary>A track piece to roll on.</summary>
    Ground,

    /// <summary>A solid that is not track: the ball would bump into it.</summary>
    Obstacle,

    /// <summary>Death below the surface: a falling zone, or a deadly block down in a pit.</summary>
    Deadly,
}
