/*
 * Compares the stored diamond balance with the last one seen on each update and fires an animator
 * trigger when they differ.
 */
using Orbivane.Engine.Scene;
using Orbivane.Engine.UI;
using Orbivane.Game.Core;

namespace Orbivane.Game.UI;

/// <summary>Pulses the diamond counter whenever the balance changes, up or down.</summary>
public sealed class DiamondChangeChecker : Behaviour
{
    public const string CollectTrigger = "collect";

    private int oldValue;

    public Animator? anim;

    /// <summary>
    /// Starts from the current balance, so diamonds already owned cause no pulse.
    /// </summary>
    protected override void Start() => oldValue = GlobalValue.StoreDiamond;

    protected override void Update()
    {
        int balance = GlobalValue.StoreDiamond;
        // Several changes between two checks give one pulse; changes that cancel out give none.
        if (balance != oldValue)
        {
            oldValue = balance;
            anim?.SetTrigger(CollectTrigger);
        }
    }
}
