using System.Numerics;
using Orbivane.Engine.UI;
using Orbivane.Game.Ball;
using Orbivane.Game.Stats;

namespace Orbivane.Game.UI;

/// <summary>
/// One HUD power-up button: its stock, its widgets, and the cooldown that follows a use. A press
/// spends one unit and starts the ball's power-up, but only while the ball is in play and neither
/// the power-up runs nor the button cools down.
/// </summary>
public sealed class PowerUpSlot
{
    private readonly Func<int> readStock;
    private readonly Action<int> writeStock;
    private readonly Func<BallController, TimedPowerUp> powerUpOf;

    private float runningTime;
    private bool cooling;
    private float cooledTime;

    /// <param name="powerUpOf">The ball's power-up this button drives.</param>
    public PowerUpSlot(Func<int> readStock, Action<int> writeStock, Func<BallController, TimedPowerUp> powerUpOf)
    {
        this.readStock = readStock;
        this.writeStock = writeStock;
        this.powerUpOf = powerUpOf;
    }

    public TextLabel? Stock { get; set; }

    public Button? Button { get; set; }

    /// <summary>Seconds the button cools down once its power-up has ended.</summary>
    public float CoolDown { get; set; } = 30f;

    /// <summary>Shrinks from full while the power-up runs.</summary>
    public RectTransform? RunningBar { get; set; }

    /// <summary>Its fill is the share of the cooldown left.</summary>
    public Image? Overlay { get; set; }

    public TextLabel? Countdown { get; set; }

    /// <summary>The look before any use: no overlay, an empty bar.</summary>
    public void ShowUnused()
    {
        SetFill(0f);
        if (RunningBar != null)
        {
            RunningBar.LocalScale = new Vector3(0f, 1f, 1f);
        }
    }

    public void Press(BallController? ball)
    {
        if (ball == null || !ball.IsInPlay || cooling)
        {
            return;
        }
        var powerUp = powerUpOf(ball);
        if (powerUp.IsRunning)
        {
            return;
        }
        runningTime = 0f;
        writeStock(readStock() - 1);
        GameStatistics.AddPowerUp();
        powerUp.Start(ball);
        cooledTime = 0f;
        cooling = true;
        SetFill(1f);
    }

    /// <summary>One frame: the stock, then the bar while the power-up runs, else the cooldown overlay and countdown.</summary>
    public void Advance(BallController? ball, float dt)
    {
        int stock = readStock();
        Stock?.SetNumber(stock);
        if (Button != null)
        {
            Button.Interactable = stock > 0;
        }

        var powerUp = ball == null ? null : powerUpOf(ball);
        if (powerUp is { IsRunning: true })
        {
            RunningBar?.SceneObject.SetActive(true);
            runningTime += dt;
            if (RunningBar != null)
            {
                RunningBar.LocalScale = new Vector3(1f - runningTime / powerUp.Duration, 1f, 1f);
            }
            return;
        }
        RunningBar?.SceneObject.SetActive(false);
        if (cooling)
        {
            Countdown?.SceneObject.SetActive(true);
            cooledTime += dt;
            SetFill(1f - cooledTime / CoolDown);
            // The cast truncates towards zero, so the frame that overshoots the end still reads 0.
            Countdown?.SetNumber((int)(CoolDown - cooledTime));
            if (cooledTime >= CoolDown)
            {
                cooling = false;
            }
        }
        else
        {
            SetFill(0f);
            Countdown?.SceneObject.SetActive(false);
        }
    }

    /// <summary>A continue ends the cooldown.</summary>
    public void EndCoolDown() => cooling = false;

    private void SetFill(float amount)
    {
        if (Overlay != null)
        {
            Overlay.FillAmount = amount;
        }
    }
}
