using System.Numerics;
using Orbivane.Engine.Scene;
using Orbivane.Game.Core;

namespace Orbivane.Game.Shop;

/// <summary>One ball of the shop's row: swells while it is the chosen one, and keeps up with the saved ownership and pick of its skin.</summary>
public sealed class BallItemPresent : Behaviour
{
    /// <summary>The skin number: the index of the ball's skin material and the suffix of its saved unlock flag.</summary>
    public int ID;

    public int price = 100;

    /// <summary>Scale reached while this is the chosen ball.</summary>
    public float scaleCenter = 2f;

    /// <summary>Scale change per second.</summary>
    public float scaleSpeed = 3f;

    /// <summary>The skin is owned; once true it stays true.</summary>
    public bool isUnlocked;

    /// <summary>The skin is the one the ball wears.</summary>
    public bool isPicked;

    private float scale;

    /// <summary>Owned now: the scene's mark, or the saved flag read at this moment, so a purchase shows before this ball's next frame.</summary>
    public bool IsOwned => isUnlocked || GlobalValue.isBallUnlocked(ID);

    protected override void Update()
    {
        // Without a live shop no ball is the chosen one.
        var chosen = ShopControllerUI.Instance?.currentBallPresent;
        float change = scaleSpeed * Time.DeltaTime;
        scale += chosen != null && chosen.ID == ID ? change : -change;
        scale = Math.Clamp(scale, 1f, MathF.Max(1f, scaleCenter));
        Transform.LocalScale = new Vector3(scale);
        if (!isUnlocked)
        {
            isUnlocked = GlobalValue.isBallUnlocked(ID);
        }
        isPicked = ID == GlobalValue.ballPickedID;
    }
}
