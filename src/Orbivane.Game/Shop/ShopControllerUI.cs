using System.Numerics;
using Orbivane.Engine.Rendering;
using Orbivane.Engine.Scene;
using Orbivane.Engine.UI;
using Orbivane.Game.Audio;
using Orbivane.Game.Ball;
using Orbivane.Game.Content;
using Orbivane.Game.Core;
using Orbivane.Game.Stats;
using Orbivane.Game.UI;

namespace Orbivane.Game.Shop;

/// <summary>
/// The shop panel: browses the row of ball skins standing in the scene, buys or picks the chosen
/// one, sells power-up stock, and flies the camera to the row and back as the panel is shown and
/// hidden. A purchase grants before it charges, so a failure between the two saved writes can
/// only ever favour the player.
/// </summary>
public sealed class ShopControllerUI : Behaviour
{
    private const string PickedText = "PICKED";
    private const string ChooseText = "CHOOSE";
    private const string OwnPrefix = "OWN: ";
    /// <summary>The state text's colour on the picked skin.</summary>
    public static readonly Color PickedColor = new(1f, 235f / 255f, 4f / 255f, 1f);

    /// <summary>Where, in a ball's own space, the centre of its sphere is: the ball stands on its origin.</summary>
    public static readonly Vector3 BallCentre = new(0f, 0.5f, 0f);

    public static ShopControllerUI? Instance { get; private set; }

    public int magnetPrice = 100;

    public TextLabel? magnetOwnTxt;

    public TextLabel? magnetPriceTxt;

    public int shieldPrice = 100;

    public TextLabel? shieldOwnTxt;

    public TextLabel? shieldPriceTxt;

    public int x2Price = 100;

    public TextLabel? x2OwnTxt;

    public TextLabel? x2PriceTxt;

    /// <summary>The balls of the row, in row order, <see cref="step"/> apart along the container's x axis.</summary>
    public BallItemPresent[] listBall = Array.Empty<BallItemPresent>();

    /// <summary>The chosen ball: element <see cref="currentID"/> of <see cref="listBall"/>, or null for an empty row.</summary>
    public BallItemPresent? currentBallPresent;

    /// <summary>Parent of the row; the object that slides.</summary>
    public SceneObject? ballContainer;

    public float step = 2f;

    /// <summary>Sliding speed of the container, world units per second.</summary>
    public float moveSpeed = 2f;

    /// <summary>
    /// How many steps the row is meant to slide; the row's own length decides it, so a value out
    /// of step with the row can never put a ball in front of the camera other than the chosen one.
    /// </summary>
    public int balls = 8;

    private Vector3 moveTo;
    private float moveToX;
    private float limitLeft;
    private float limitRight;

    /// <summary>Lock sign, shown on a locked skin.</summary>
    public SceneObject? lockObj;

    /// <summary>Mark shown on the picked skin.</summary>
    public SceneObject? pickedObj;

    /// <summary>Diamond beside the price, shown on a locked skin.</summary>
    public SceneObject? gemIcon;

    public TextLabel? priceTxt;

    /// <summary>"CHOOSE" or "PICKED" on an owned skin.</summary>
    public TextLabel? stateTxt;

    public int currentID;

    /// <summary>Camera pose while the shop is open; the rotation in Euler degrees.</summary>
    public Vector3 shopTargetPos;

    public Vector3 shopTargetRot;

    public float moveCameraToShopSpeed = 10f;

    private bool isOpened;

    /// <summary>The chosen skin's name, over the button.</summary>
    public TextLabel? skinNameTxt;

    /// <summary>The buy-or-pick button's face: a buy colour on a locked skin, a pick colour on an owned one, quiet on the picked one.</summary>
    public Image? clickButtonImage;

    // The container's x with the first ball in front of the camera; every slide target is measured from it.
    private float originX;

    protected override void Start()
    {
        Instance = this;
        currentID = ClampIndex(currentID);
        currentBallPresent = Chosen();
        if (ballContainer != null)
        {
            moveTo = ballContainer.Transform.Position;
            originX = moveTo.X;
            limitRight = originX;
            limitLeft = originX - step * Math.Max(0, listBall.Length - 1);
            SlideToChosen();
        }
        FlyCamera(toShop: true);
        ballContainer?.SetActive(true);
        isOpened = true;
    }

    protected override void OnEnable()
    {
        if (isOpened)
        {
            FlyCamera(toShop: true);
            ballContainer?.SetActive(true);
        }
    }

    protected override void OnDisable()
    {
        if (isOpened && FindCamera() != null)
        {
            FlyCamera(toShop: false);
            ballContainer?.SetActive(false);
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    protected override void Update()
    {
        var chosen = Chosen();
        currentBallPresent = chosen;
        bool owned = chosen != null && chosen.IsOwned;
        bool locked = chosen != null && !owned;
        bool picked = owned && chosen!.ID == GlobalValue.ballPickedID;
        lockObj?.SetActive(locked);
        pickedObj?.SetActive(picked);
        gemIcon?.SetActive(locked);
        priceTxt?.SceneObject.SetActive(locked);
        stateTxt?.SceneObject.SetActive(owned);
        if (chosen != null)
        {
            priceTxt?.SetNumber(chosen.price);
        }
        if (stateTxt != null)
        {
            stateTxt.Text = picked ? PickedText : ChooseText;
            stateTxt.Color = picked ? PickedColor : Color.White;
        }
        if (skinNameTxt != null)
        {
            skinNameTxt.Text = chosen?.Name ?? "";
        }
        if (clickButtonImage != null)
        {
            clickButtonImage.Color = locked ? UiPalette.Shop : picked ? UiPalette.Card : UiPalette.Primary;
        }
        RefreshStock();
        if (ballContainer != null)
        {
            var position = ballContainer.Transform.Position;
            ballContainer.Transform.Position = MoveTowards(position, moveTo, moveSpeed * Time.DeltaTime);
        }
        ChooseClickedBall();
    }

    public void Next() => Choose(currentID + 1, withClick: true);

    public void Pre() => Choose(currentID - 1, withClick: true);

    /// <summary>The one button under the row: picks an owned skin, buys a locked one.</summary>
    public void Click()
    {
        var chosen = Chosen();
        if (chosen == null)
        {
            return;
        }
        if (chosen.IsOwned)
        {
            Pick();
        }
        else
        {
            Buy();
        }
    }

    /// <summary>Dresses the ball in the chosen skin, only when it is owned and not already worn.</summary>
    public void Pick()
    {
        var chosen = Chosen();
        if (chosen == null || !chosen.IsOwned || chosen.ID == GlobalValue.ballPickedID)
        {
            return;
        }
        SoundManager.PlaySfx(SoundManager.Instance?.soundPickBall);
        GlobalValue.ballPickedID = chosen.ID;
        GameManager.Instance?.Ball?.SetBallSkin();
    }

    /// <summary>Buys the chosen skin; an owned one is never charged for again, however many presses reach here in a frame.</summary>
    public void Buy()
    {
        var chosen = Chosen();
        if (chosen == null || chosen.IsOwned || !CanAfford(chosen.price))
        {
            return;
        }
        GlobalValue.UnlockBall(chosen.ID);
        chosen.isUnlocked = true;
        GlobalValue.StoreDiamond -= chosen.price;
        GameStatistics.AddDiamondsSpent(chosen.price);
        SoundManager.PlaySfx(SoundManager.Instance?.soundUnlockBall);
    }

    public void BuyMagnet()
    {
        if (CanAfford(magnetPrice))
        {
            SoundManager.PlaySfx(SoundManager.Instance?.soundBuyItem);
            GlobalValue.StoreMagnet = GlobalValue.SaturatingAdd(GlobalValue.StoreMagnet, 1);
            GlobalValue.StoreDiamond -= magnetPrice;
            GameStatistics.AddDiamondsSpent(magnetPrice);
        }
    }

    public void BuyShield()
    {
        if (CanAfford(shieldPrice))
        {
            SoundManager.PlaySfx(SoundManager.Instance?.soundBuyItem);
            GlobalValue.StoreShield = GlobalValue.SaturatingAdd(GlobalValue.StoreShield, 1);
            GlobalValue.StoreDiamond -= shieldPrice;
            GameStatistics.AddDiamondsSpent(shieldPrice);
        }
    }

    public void Buyx2()
    {
        if (CanAfford(x2Price))
        {
            SoundManager.PlaySfx(SoundManager.Instance?.soundBuyItem);
            GlobalValue.StoreX2 = GlobalValue.SaturatingAdd(GlobalValue.StoreX2, 1);
            GlobalValue.StoreDiamond -= x2Price;
            GameStatistics.AddDiamondsSpent(x2Price);
        }
    }

    /// <summary>Makes the ball of that row index the chosen one (a click on it in the scene does this); out of the row's range it stops at the end.</summary>
    public void Choose(int index) => Choose(index, withClick: false);

    private void Choose(int index, bool withClick)
    {
        if (withClick)
        {
            SoundManager.Click();
        }
        currentID = ClampIndex(index);
        currentBallPresent = Chosen();
        SlideToChosen();
    }

    /// <summary>Too few diamonds: the failure sound, and the offer of a video for more when one is ready.</summary>
    private static bool CanAfford(int price)
    {
        if (price <= GlobalValue.StoreDiamond)
        {
            return true;
        }
        SoundManager.PlaySfx(SoundManager.Instance?.soundNoEnoughGem);
        MenuManager.Instance?.ShowAskWatchRewardedVideo();
        return false;
    }

    private BallItemPresent? Chosen() => currentID >= 0 && currentID < listBall.Length ? listBall[currentID] : null;

    private int ClampIndex(int index) => listBall.Length == 0 ? 0 : Math.Clamp(index, 0, listBall.Length - 1);

    // The slide target follows from the chosen index alone, so the ball in front of the camera is always the chosen one.
    private void SlideToChosen()
    {
        moveToX = Math.Clamp(originX - step * currentID, Math.Min(limitLeft, limitRight), Math.Max(limitLeft, limitRight));
        moveTo.X = moveToX;
    }

    private void RefreshStock()
    {
        magnetPriceTxt?.SetNumber(magnetPrice);
        shieldPriceTxt?.SetNumber(shieldPrice);
        x2PriceTxt?.SetNumber(x2Price);
        magnetOwnTxt?.SetText(OwnPrefix, GlobalValue.StoreMagnet, "");
        shieldOwnTxt?.SetText(OwnPrefix, GlobalValue.StoreShield, "");
        x2OwnTxt?.SetText(OwnPrefix, GlobalValue.StoreX2, "");
    }

    /// <summary>A click that lands on no button but on a ball of the row chooses that ball.</summary>
    private void ChooseClickedBall()
    {
        var input = Input;
        if (!input.PointerReleased || World.UI.PointerButton != null || ballContainer == null)
        {
            return;
        }
        var camera = FindCamera()?.GetComponent<Camera>();
        if (camera == null)
        {
            return;
        }
        var origin = camera.Transform.Position;
        var direction = camera.ScreenPointToDirection(input.PointerPosition, World.Application.ScreenWidth, World.Application.ScreenHeight);
        int hit = -1;
        float nearest = float.MaxValue;
        for (int i = 0; i < listBall.Length; i++)
        {
            var ball = listBall[i].Transform;
            float radius = 0.5f * ball.LossyScale.X;
            float distance = RayToSphere(origin, direction, ball.TransformPoint(BallCentre), radius);
            if (distance < nearest)
            {
                nearest = distance;
                hit = i;
            }
        }
        if (hit >= 0 && hit != currentID)
        {
            Choose(hit, withClick: true);
        }
    }

    private static float RayToSphere(Vector3 origin, Vector3 direction, Vector3 centre, float radius)
    {
        var toCentre = centre - origin;
        float along = Vector3.Dot(toCentre, direction);
        float missSquared = toCentre.LengthSquared() - along * along;
        return along > 0f && missSquared <= radius * radius ? along : float.MaxValue;
    }

    private CameraFollow? FindCamera()
    {
        var camera = GameManager.Instance?.cameraFollow;
        return camera != null && !camera.IsDestroyed ? camera : World.FindObjectOfType<CameraFollow>();
    }

    private void FlyCamera(bool toShop)
    {
        var camera = FindCamera();
        if (camera != null)
        {
            camera.MoveToShop(shopTargetPos, shopTargetRot, moveCameraToShopSpeed, toShop);
        }
    }

    private static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var gap = target - current;
        float length = gap.Length();
        return length <= maxDistance || length == 0f ? target : current + gap / length * maxDistance;
    }
}
