using System.Numerics;
using Orbivane.Engine.UI;
using Orbivane.Engine.Scene;
using Orbivane.Game.Core;
using Orbivane.Game.Stats;

namespace Orbivane.Game.UI;

/// <summary>
/// The HUD's three power-up buttons. A press spends one unit of stock and starts the power-up on
/// the ball, but only while the ball is in play: a blown-up or falling ball spends nothing. A bar
/// shrinks while it runs, then the button cools down behind an emptying overlay with a
/// whole-second countdown. A continue ends every cooldown.
/// </summary>
public sealed class ActionButton : Behaviour, IListener
{
    public TextLabel? shieldTxt;

    public Button? shieldBut;

    /// <summary>Seconds the shield button cools down once the shield has ended.</summary>
    public float shieldCoolDown = 30f;

    /// <summary>Shrinks from full while the shield runs.</summary>
    public RectTransform? shieldTimerRec;

    /// <summary>Its fill is the share of the cooldown left.</summary>
    public Image? shieldTimerImage;

    public TextLabel? shieldTimerTxt;

    private float shieldTimer;

    public TextLabel? magnetTxt;

    public Button? magnetBut;

    public float magnetCoolDown = 30f;

    public RectTransform? magnetTimerRec;

    public Image? magnetTimerImage;

    public TextLabel? magnetTimerTxt;

    private float magnetTimer;

    public TextLabel? x2Txt;

    public Button? x2But;

    public float x2CoolDown = 30f;

    public RectTransform? x2TimerRec;

    public Image? x2TimerImage;

    public TextLabel? x2TimerTxt;

    private float x2Timer;

    private bool cooldownMagnet;

    private float cooldownMagnetCounter;

    private bool cooldownShield;

    private float cooldownShieldCounter;

    private bool cooldownX2;

    private float cooldownX2Counter;

    protected override void Start()
    {
        SetFill(shieldTimerImage, 0f);
        SetFill(magnetTimerImage, 0f);
        SetFill(x2TimerImage, 0f);
        var empty = new Vector3(0f, 1f, 1f);
        if (shieldTimerRec != null)
        {
            shieldTimerRec.LocalScale = empty;
        }
        if (magnetTimerRec != null)
        {
            magnetTimerRec.LocalScale = empty;
        }
        if (x2TimerRec != null)
        {
            x2TimerRec.LocalScale = empty;
        }
        GameManager.Instance?.AddListener(this);
    }

    public void ActiveShield()
    {
        var ball = GameManager.Instance?.Ball;
        if (ball == null || !ball.IsInPlay || ball.isUsingShield || cooldownShield)
        {
            return;
        }
        shieldTimer = 0f;
        GlobalValue.StoreShield -= 1;
        GameStatistics.AddPowerUp();
        ball.ActiveShield();
        cooldownShieldCounter = 0f;
        cooldownShield = true;
        SetFill(shieldTimerImage, 1f);
    }

    public void ActiveMagnet()
    {
        var ball = GameManager.Instance?.Ball;
        if (ball == null || !ball.IsInPlay || ball.isUsingMagnet || cooldownMagnet)
        {
            return;
        }
        magnetTimer = 0f;
        GlobalValue.StoreMagnet -= 1;
        GameStatistics.AddPowerUp();
        ball.ActiveMagnet();
        cooldownMagnetCounter = 0f;
        cooldownMagnet = true;
        SetFill(magnetTimerImage, 1f);
    }

    public void Activex2()
    {
        var ball = GameManager.Instance?.Ball;
        if (ball == null || !ball.IsInPlay || ball.isUsingX2Item || cooldownX2)
        {
            return;
        }
        x2Timer = 0f;
        GlobalValue.StoreX2 -= 1;
        GameStatistics.AddPowerUp();
        ball.ActiveX2();
        cooldownX2Counter = 0f;
        cooldownX2 = true;
        SetFill(x2TimerImage, 1f);
    }

    protected override void Update()
    {
        int shields = GlobalValue.StoreShield;
        int magnets = GlobalValue.StoreMagnet;
        int doublers = GlobalValue.StoreX2;
        shieldTxt?.SetNumber(shields);
        magnetTxt?.SetNumber(magnets);
        x2Txt?.SetNumber(doublers);
        SetInteractable(shieldBut, shields > 0);
        SetInteractable(magnetBut, magnets > 0);
        SetInteractable(x2But, doublers > 0);

        var ball = GameManager.Instance?.Ball;
        float dt = Time.DeltaTime;
        Advance(ball != null && ball.isUsingShield, ball?.shieldTime ?? 0f, dt, ref shieldTimer, shieldTimerRec,
            ref cooldownShield, ref cooldownShieldCounter, shieldCoolDown, shieldTimerImage, shieldTimerTxt);
        Advance(ball != null && ball.isUsingMagnet, ball?.magnetTime ?? 0f, dt, ref magnetTimer, magnetTimerRec,
            ref cooldownMagnet, ref cooldownMagnetCounter, magnetCoolDown, magnetTimerImage, magnetTimerTxt);
        Advance(ball != null && ball.isUsingX2Item, ball?.x2Time ?? 0f, dt, ref x2Timer, x2TimerRec,
            ref cooldownX2, ref cooldownX2Counter, x2CoolDown, x2TimerImage, x2TimerTxt);
    }

    /// <summary>One power-up's frame: the bar while it runs, else the cooldown overlay and countdown.</summary>
    private static void Advance(bool running, float duration, float dt, ref float timer, RectTransform? bar,
        ref bool cooling, ref float elapsed, float coolDownLength, Image? overlay, TextLabel? countdown)
    {
        if (running)
        {
            bar?.SceneObject.SetActive(true);
            timer += dt;
            if (bar != null)
            {
                bar.LocalScale = new Vector3(1f - timer / duration, 1f, 1f);
            }
            return;
        }
        bar?.SceneObject.SetActive(false);
        if (cooling)
        {
            countdown?.SceneObject.SetActive(true);
            elapsed += dt;
            SetFill(overlay, 1f - elapsed / coolDownLength);
            // The cast truncates towards zero, so the frame that overshoots the end still reads 0.
            countdown?.SetNumber((int)(coolDownLength - elapsed));
            if (elapsed >= coolDownLength)
            {
                cooling = false;
            }
        }
        else
        {
            SetFill(overlay, 0f);
            countdown?.SceneObject.SetActive(false);
        }
    }

    private static void SetFill(Image? image, float amount)
    {
        if (image != null)
        {
            image.FillAmount = amount;
        }
    }

    private static void SetInteractable(Button? button, bool interactable)
    {
        if (button != null)
        {
            button.Interactable = interactable;
        }
    }

    public void IOnRespawn()
    {
        cooldownMagnet = false;
        cooldownShield = false;
        cooldownX2 = false;
    }
}
