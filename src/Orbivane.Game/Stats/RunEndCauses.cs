using Orbivane.Engine.Scene;
using Orbivane.Game.Scenery;
using Orbivane.Game.Track;

namespace Orbivane.Game.Stats;

/// <summary>
/// Tells the kind of a deadly block from what moves it (every block is the same red box, tagged
/// alike), and names each way a run can end for the summary and the statistics page.
/// </summary>
public static class RunEndCauses
{
    /// <summary>Every cause a run can really end by, in the order the statistics page lists them.</summary>
    public static readonly RunEndCause[] All =
    {
        RunEndCause.StaticBlock, RunEndCause.SlidingBlock, RunEndCause.SwingingBar, RunEndCause.SpinningBar, RunEndCause.DepartingDoors,
        RunEndCause.Fall,
    };

    /// <summary>The kind of the deadly block <paramref name="block"/>: the sliding block moves itself, the others are moved by their holder.</summary>
    public static RunEndCause Of(SceneObject block)
    {
        if (block.GetComponent<MovingBoxTrap>() != null)
        {
            return RunEndCause.SlidingBlock;
        }
        var holder = block.Transform.Parent?.SceneObject;
        if (holder == null)
        {
            return RunEndCause.StaticBlock;
        }
        if (holder.GetComponent<DepartBoxTrap>() != null)
        {
            return RunEndCause.DepartingDoors;
        }
        if (holder.GetComponent<SetupPosAndRotate>() != null)
        {
            return RunEndCause.SwingingBar;
        }
        if (holder.GetComponent<AutoRotateAround>() != null)
        {
            return RunEndCause.SpinningBar;
        }
        return RunEndCause.StaticBlock;
    }

    /// <summary>The cause in a few words, as the run summary shows it.</summary>
    public static string Describe(RunEndCause cause) => cause switch
    {
        RunEndCause.StaticBlock => "A block",
        RunEndCause.SlidingBlock => "A sliding block",
        RunEndCause.SwingingBar => "A swinging bar",
        RunEndCause.SpinningBar => "A spinning bar",
        RunEndCause.DepartingDoors => "Parting doors",
        RunEndCause.Fall => "A fall",
        _ => "Unknown",
    };

    /// <summary>The cause as a line of the statistics page, counted.</summary>
    public static string Plural(RunEndCause cause) => cause switch
    {
        RunEndCause.StaticBlock => "Blocks",
        RunEndCause.SlidingBlock => "Sliding blocks",
        RunEndCause.SwingingBar => "Swinging bars",
        RunEndCause.SpinningBar => "Spinning bars",
        RunEndCause.DepartingDoors => "Parting doors",
        RunEndCause.Fall => "Falls",
        _ => "Other",
    };
}
