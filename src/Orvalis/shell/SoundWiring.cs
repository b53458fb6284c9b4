/*
 * Connects the objects that cause sounds to the board's named channels, once the scene is built.
 * Wire first attaches the listeners for the content's cues, then hands channels to the spreads,
 * cards, deal flourish, book and counters, and ends with the widgets under each root of the world.
 * Sender and listener meet because the board returns the same GameEvent for the same name,
 * whichever side asks first. Wire is meant to run once per scene: a second call would attach a
 * second set of listeners and another page-turn component. WireWidgets can be repeated, since it
 * skips widgets that already have their sound.
 */
using Orvalis.Engine;

namespace Orvalis;

/// <summary>
/// Gives every sender of the main screen its sound-cue channel, and every widget its interaction sound,
/// so that the designers' cues (content/audio/sounds.json) are heard. Senders only raise channels; the
/// listeners the board attaches play the sounds.
/// </summary>
public static class SoundWiring
{
    // the channels of content/audio/sounds.json
    public const string CardSlide = "carteSlideSoundEvent";
    public const string Flame = "FlammeSoundEvent";
    public const string CardLanded = "cartecollidedSound";
    public const string SlotTapped = "carteholderClickSound";
    public const string CardRevealed = "revealCardEventSound";
    public const string KarmaSpent = "karmaSound";
    public const string GuideSpeaks = "angelSoundEvent";
    public const string Success = "soundEventSuccess";
    public const string ButtonClick = "buttonClick";
    public const string ToggleChanged = "toggleChanged";
    public const string SliderChanged = "sliderChanged";
    public const string DropDownOpened = "dropDownOpened";
    public const string DropDownItemChosen = "dropDownItemChosen";
    public const string TextInputSelected = "textInputSelected";
    public const string PageTurn = "pageTurn";
    public const string BookSlide = "bookSlide";
    public const string BookClose = "bookClose";
    /// <summary>
    /// The board compares names ordinally, so these strings must match the cue file letter for
    /// letter, capitals included. A changed spelling raises no error: it makes a new channel that
    /// no cue listens to.
    /// </summary>
    public const string ScrollOpened = "scrollOpend";
    public const string ScrollAppears = "ScrollAppearsEvent";
    public const string PointsUp = "pointsUp";
    public const string PointsDown = "pointsDown";
    public const string CardRiffle = "cardRiffle";
    public const string CardDeal = "cardDeal";

    public static void Wire(World world, MainScreen s, SoundBoard board, Transform listenersParent)
    {
        // The listeners must exist before the flourish is wired below, because that step searches
        // this parent for them to change their pitchers.
        board.AttachCues(world, s.content.sounds, listenersParent);
        var desk = ObjetsReferencer.DeskReference;
        var managers = ObjetsReferencer.ManagerReference;

        if (s.spreads != null)
        {
            foreach (var template in s.spreads.spreads.Values)
            {
                // Passing true takes in inactive objects as well, which matters for templates that
                // are kept hidden until they are used.
                foreach (var draw in template.GetComponentsInChildren<Draw>(true))
                {
                    draw.carteSlideSoundEvent = board.Channel(CardSlide);
                    draw.FlammeSoundEvent = board.Channel(Flame);
                    WireSteps(draw.afterDraws, board);
                    WireSteps(draw.outcomes, board);
                    WireSteps(draw.backToBooks, board);
                }
                foreach (var slot in template.GetComponentsInChildren<CarteHolder>(true))
                {
                    slot.carteholderClickSound = board.Channel(SlotTapped);
                    slot.cartecollidedSound = board.Channel(CardLanded);
                }
            }
            // The library's own steps are wired too, besides those reached through each draw's
            // lists; a step met twice just receives the same channel again.
            WireSteps(s.spreads.steps.Values, board);
        }
        // the cards of every back are made now, with their sound, rather than at their first deal
        foreach (var back in s.content.cardBacks)
            if (TableCardTemplates.For(world, back)?.GetComponent<CardDrawer>() is { } card)
                card.revealCardEventSound = board.Channel(CardRevealed);
        if (desk.dealFlourish is { } flourish)
        {
            // These two channels are set before the search below, which picks listeners by
            // comparing their event with these very objects.
            flourish.riffleSound = board.Channel(CardRiffle);
            flourish.dealSound = board.Channel(CardDeal);
            // the show before a deal must not move the shuffle: its cues vary by a generator of their own,
            // and only a little, so that the riffle keeps time with the hands
            foreach (var listener in listenersParent.GameObject.GetComponentsInChildren<GameEventListener>(true))
                if ((listener.Event == flourish.riffleSound || listener.Event == flourish.dealSound) && listener.GetComponent<SoundPitcher>() is { } pitcher)
                {
                    // The number given to the generator is the length of the channel's name, 10
                    // for cardRiffle and 8 for cardDeal. The two cues thus get different numbers,
                    // which stay the same from run to run. The pitch range narrows from the
                    // default 0.5 to 1.1 down to 0.95 to 1.05, while the volume range is left as
                    // it was.
                    pitcher.random = new GameRandom(listener.Event!.name.Length);
                    pitcher.min = 0.95f;
                    pitcher.max = 1.05f;
                }
        }
        if (desk.plumerotator != null) desk.plumerotator.karmaSound = board.Channel(KarmaSpent);
        if (managers.plateauManager != null) managers.plateauManager.angelSoundEvent = board.Channel(GuideSpeaks);
        if (desk.objectTweener is { } tweener)
        {
            tweener.bookSlide = board.Channel(BookSlide);
            tweener.bookClose = board.Channel(BookClose);
            tweener.scrollOpend = board.Channel(ScrollOpened);
            tweener.ScrollAppearsEvent = board.Channel(ScrollAppears);
        }
        var pageTurn = s.book.view.GameObject.AddComponent<PageTurnSound>();
        pageTurn.book = s.book.view;
        pageTurn.gameEvent = board.Channel(PageTurn);

        // This pass comes last and sees only what exists now. Widgets created later need their own
        // call to WireWidgets.
        foreach (var root in world.Roots)
        {
            foreach (var counter in root.GetComponentsInChildren<SetTextViaEvent>(true))
            {
                counter.pointsUpSound = board.Channel(PointsUp);
                counter.pointsDownSound = board.Channel(PointsDown);
            }
            WireWidgets(root, board);
        }
    }

    private static void WireSteps(IEnumerable<IDrawLogic> steps, SoundBoard board)
    {
        // Only two kinds of step carry a sound, and both use the success channel; other steps pass
        // through untouched.
        foreach (var step in steps)
        {
            if (step is SuccessUnlock success) success.soundEventSuccess = board.Channel(Success);
            else if (step is LeaderBoardSender leaderboard) leaderboard.successEvent = board.Channel(Success);
        }
    }

    /// <summary>An interaction sound on every button, toggle, slider, text field and drop-down under the root, templates included.</summary>
    public static void WireWidgets(GameObject root, SoundBoard board)
    {
        foreach (var button in root.GetComponentsInChildren<Button>(true))
        {
            // The sound component doubles as the mark that this button is done. Without the test,
            // a repeated call would add a second one and a click would be raised twice.
            if (button.GameObject.GetComponent<ButtonSound>() != null) continue;
            var sound = button.GameObject.AddComponent<ButtonSound>();
            sound.button = button;
            sound.gameEvent = board.Channel(ButtonClick);
        }
        foreach (var toggle in root.GetComponentsInChildren<Toggle>(true))
        {
            if (toggle.GameObject.GetComponent<ToggleSound>() != null) continue;
            var sound = toggle.GameObject.AddComponent<ToggleSound>();
            sound.toggle = toggle;
            sound.gameEvent = board.Channel(ToggleChanged);
        }
        foreach (var slider in root.GetComponentsInChildren<Slider>(true))
        {
            if (slider.GameObject.GetComponent<SliderSound>() != null) continue;
            var sound = slider.GameObject.AddComponent<SliderSound>();
            sound.slider = slider;
            sound.gameEvent = board.Channel(SliderChanged);
        }
        foreach (var field in root.GetComponentsInChildren<InputField>(true))
        {
            if (field.GameObject.GetComponent<TmpInputSound>() != null) continue;
            var sound = field.GameObject.AddComponent<TmpInputSound>();
            sound.inputField = field;
            sound.gameEvent = board.Channel(TextInputSelected);
        }
        foreach (var dropdown in root.GetComponentsInChildren<Dropdown>(true))
        {
            // A drop-down gets two components, one for opening and one for choosing an item. They
            // are added together, so testing for the first is enough to know about both.
            if (dropdown.GameObject.GetComponent<TmpDropDSound>() != null) continue;
            var opened = dropdown.GameObject.AddComponent<TmpDropDSound>();
            opened.dropdown = dropdown;
            opened.gameEventCome = board.Channel(DropDownOpened);
            var picked = dropdown.GameObject.AddComponent<DropDItemSound>();
            picked.dropdown = dropdown;
            picked.gameEvent = board.Channel(DropDownItemChosen);
        }
    }
}
