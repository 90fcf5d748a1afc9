using System.Globalization;
using Orbivane.Engine.Scene;
using Orbivane.Game.Core;

namespace Orbivane.Desktop.Console;

/// <summary>Prints each change of the game state with the game time at which it was seen.</summary>
internal sealed class StateChangePrinter : Behaviour
{
    private GameManager.State? last;

    public TextWriter Output { get; set; } = System.Console.Out;

    protected override void LateUpdate()
    {
        var manager = GameManager.Instance;
        if (manager == null || manager.IsDestroyed || manager.state == last)
        {
            return;
        }
        last = manager.state;
        Output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{Time.Time,7:0.00} s  state {manager.state,-8}  distance {manager.ballDistance}M  best {GlobalValue.BestDistance}M  diamonds {GlobalValue.StoreDiamond}"));
    }
}
