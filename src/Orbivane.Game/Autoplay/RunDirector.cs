using Orbivane.Engine.Input;
using Orbivane.Engine.Scene;
using Orbivane.Engine.UI;
using Orbivane.Game.Ads;
using Orbivane.Game.Core;
using Orbivane.Game.Platform;
using Orbivane.Game.UI;

namespace Orbivane.Game.Autoplay;

/// <summary>
/// Plays run after run the way a player at the keys would when nobody is there: Space is every
/// screen's main action, so it is pressed whenever a screen waits for one — Play on the start
/// menu, paying for the continue when the balance allows it, Restart on the game-over screen.
/// Where the continue offer has a video ready, it clicks WATCH VIDEO instead; it watches a
/// rewarded advert to its end and closes an interstitial once its close button unlocks. The
/// director only presses keys and clicks; it counts what the game did in answer.
/// </summary>
public sealed class RunDirector
{
    private readonly World world;
    private readonly ScriptedInput keys;
    private GameManager? manager;
    private GameManager.State lastState;
    private bool tappedLastFrame;
    private AdvertCard? lastCard;
    private bool videoSinceGameOver;

    public RunDirector(World world, ScriptedInput keys)
    {
        this.world = world;
        this.keys = keys;
    }

    public int Runs { get; private set; }

    public int Continues { get; private set; }

    public int Restarts { get; private set; }

    public int GameOvers { get; private set; }

    public int RewardedAdvertsShown { get; private set; }

    public int InterstitialsShown { get; private set; }

    /// <summary>Continues that a watched video paid for.</summary>
    public int VideoContinues { get; private set; }

    /// <summary>Looks at the game before a frame and makes the player's move, if one is due.</summary>
    public void BeforeFrame()
    {
        if (AdvertCard.Find(world) is { } card)
        {
            WatchAdvert(card);
            return;
        }
        var current = GameManager.Instance;
        if (current == null || current.World != world || world.Scenes.IsLoading)
        {
            return;
        }
        var state = current.state;
        if (current != manager)
        {
            if (manager != null)
            {
                Restarts++;
            }
            manager = current;
            lastState = GameManager.State.Menu;
        }
        if (state != lastState)
        {
            Count(lastState, state);
            lastState = state;
        }
        if (state == GameManager.State.GameOver && VideoOnOffer() is { } watch)
        {
            Click(watch);
        }
        else if (state == GameManager.State.Menu || state == GameManager.State.GameOver)
        {
            PressSpace();
        }
    }

    private void WatchAdvert(AdvertCard card)
    {
        if (card != lastCard)
        {
            lastCard = card;
            if (card.kind == AdKind.Rewarded)
            {
                RewardedAdvertsShown++;
                videoSinceGameOver = true;
            }
            else
            {
                InterstitialsShown++;
            }
        }
        // A rewarded advert is watched to its end; an interstitial is closed as soon as it lets itself be.
        if (card.kind != AdKind.Rewarded && card.endButton is { Interactable: true })
        {
            Press(Key.Escape);
        }
    }

    private Button? VideoOnOffer()
    {
        var menu = MenuManager.Instance;
        if (menu?.AskUI is not { ActiveSelf: true } offerPanel || offerPanel.GetComponent<AskingContinueUI>() is not { } offer)
        {
            return null;
        }
        return offer.rewardedButton is { Interactable: true } watch ? watch : null;
    }

    // A click where the player would put the pointer: the button's centre, in screen pixels.
    private void Click(Button button)
    {
        if (tappedLastFrame)
        {
            tappedLastFrame = false;
            return;
        }
        if (button.GetComponent<RectTransform>() is { } rect && world.UI.Find(rect) is { } element)
        {
            keys.PointerPosition = element.Bounds.Center * world.UI.Scale;
            keys.TapPointer();
            tappedLastFrame = true;
        }
    }

    private void Count(GameManager.State from, GameManager.State to)
    {
        if (to == GameManager.State.GameOver)
        {
            GameOvers++;
        }
        else if (to == GameManager.State.Playing && from == GameManager.State.Menu)
        {
            Runs++;
        }
        else if (to == GameManager.State.Playing && from == GameManager.State.GameOver)
        {
            Continues++;
            VideoContinues += videoSinceGameOver ? 1 : 0;
        }
        if (to == GameManager.State.GameOver)
        {
            videoSinceGameOver = false;
        }
    }

    // A key held frame after frame goes down only once, so the press is let go between tries.
    private void PressSpace() => Press(Key.Space);

    private void Press(Key key)
    {
        if (!tappedLastFrame)
        {
            keys.Tap(key);
        }
        tappedLastFrame = !tappedLastFrame;
    }
}
