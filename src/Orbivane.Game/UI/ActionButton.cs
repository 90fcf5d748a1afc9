using Orbivane.Engine.UI;
using Orbivane.Engine.Scene;
using Orbivane.Game.Core;

namespace Orbivane.Game.UI;

/// <summary>
/// The HUD's three power-up buttons. A press spends one unit of stock and starts the power-up on
/// the ball, but only while the ball is in play: a blown-up or falling ball spends nothing. A bar
/// shrinks while it runs, then the button cools down behind an emptying overlay with a
/// whole-second countdown. A continue ends every cooldown.
/// </summary>
public sealed class ActionButton : Behaviour, IListener
{
    public PowerUpSlot Shield { get; } = new(() => GlobalValue.StoreShield, v => GlobalValue.StoreShield = v, b => b.Shield);

    public PowerUpSlot Magnet { get; } = new(() => GlobalValue.StoreMagnet, v => GlobalValue.StoreMagnet = v, b => b.Magnet);

    public PowerUpSlot Doubler { get; } = new(() => GlobalValue.StoreX2, v => GlobalValue.StoreX2 = v, b => b.Doubler);

    // The names the scene builders set and read, kept as views of the power-ups above.
    public TextLabel? shieldTxt { get => Shield.Stock; set => Shield.Stock = value; }

    public Button? shieldBut { get => Shield.Button; set => Shield.Button = value; }

    public float shieldCoolDown { get => Shield.CoolDown; set => Shield.CoolDown = value; }

    public RectTransform? shieldTimerRec { get => Shield.RunningBar; set => Shield.RunningBar = value; }

    public Image? shieldTimerImage { get => Shield.Overlay; set => Shield.Overlay = value; }

    public TextLabel? shieldTimerTxt { get => Shield.Countdown; set => Shield.Countdown = value; }

    public TextLabel? magnetTxt { get => Magnet.Stock; set => Magnet.Stock = value; }

    public Button? magnetBut { get => Magnet.Button; set => Magnet.Button = value; }

    public float magnetCoolDown { get => Magnet.CoolDown; set => Magnet.CoolDown = value; }

    public RectTransform? magnetTimerRec { get => Magnet.RunningBar; set => Magnet.RunningBar = value; }

    public Image? magnetTimerImage { get => Magnet.Overlay; set => Magnet.Overlay = value; }

    public TextLabel? magnetTimerTxt { get => Magnet.Countdown; set => Magnet.Countdown = value; }

    public TextLabel? x2Txt { get => Doubler.Stock; set => Doubler.Stock = value; }

    public Button? x2But { get => Doubler.Button; set => Doubler.Button = value; }

    public float x2CoolDown { get => Doubler.CoolDown; set => Doubler.CoolDown = value; }

    public RectTransform? x2TimerRec { get => Doubler.RunningBar; set => Doubler.RunningBar = value; }

    public Image? x2TimerImage { get => Doubler.Overlay; set => Doubler.Overlay = value; }

    public TextLabel? x2TimerTxt { get => Doubler.Countdown; set => Doubler.Countdown = value; }

    protected override void Start()
    {
        Shield.ShowUnused();
        Magnet.ShowUnused();
        Doubler.ShowUnused();
        GameManager.Instance?.AddListener(this);
    }

    public void ActiveShield() => Shield.Press(GameManager.Instance?.Ball);

    public void ActiveMagnet() => Magnet.Press(GameManager.Instance?.Ball);

    public void Activex2() => Doubler.Press(GameManager.Instance?.Ball);

    protected override void Update()
    {
        var ball = GameManager.Instance?.Ball;
        float dt = Time.DeltaTime;
        Shield.Advance(ball, dt);
        Magnet.Advance(ball, dt);
        Doubler.Advance(ball, dt);
    }

    public void IOnRespawn()
    {
        Magnet.EndCoolDown();
        Shield.EndCoolDown();
        Doubler.EndCoolDown();
    }
}
