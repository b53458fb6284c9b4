/*
 * Runs one ShowcaseReel at a time, from Play to End. Play stores the reel and its callback, swaps
 * the music and draws the first slide; Update then adds up the time and lets Advance choose the
 * slide, fade and countdown. Running out of time, the close control and Esc all lead to End, which
 * restores the music and reports whether the reel was watched through. Independently of any reel,
 * Update also runs the actions queued with Later, so the advert services depend on this component
 * being updated.
 */
using System.Numerics;
using Orvalis.Engine;

namespace Orvalis;

/// <summary>
/// Plays a showcase over the whole window: the game's own banner, the slides one after another, a
/// countdown and a close control (Esc too). The music of the showcase plays instead of the player's
/// track while it runs, only when music is on. It also runs the showcase providers' deferred work, one
/// frame later, as an outside service's answers would come.
/// </summary>
public sealed class ShowcaseScreen : Component, IAutomationTarget
{
    public const int MaxPictures = 8;
    private const float FadeIn = 0.4f;
    private static readonly Vector2 RowCard = new(300, 520), LaidCard = new(140, 240);
    /// <summary>
    /// Centre to centre: the 300 width of RowCard plus a gap of 30.
    /// </summary>
    private const float RowStep = 330;
    private static readonly Vector2 Area = new(980, 640);

    public GameObject? stage;
    public TextLabel? banner, title, caption, text, countdown, rewardLine, closeLabel;
    public CanvasGroup? content;
    /// <summary>The bar that grows as the showcase goes, to its full width at the end.</summary>
    public UIRect? progress;
    public float progressWidth;
    public Button? closeButton;
    public readonly Image[] pictures = new Image[MaxPictures];
    /// <summary>The profile whose language the showcase speaks.</summary>
    public PlayerInfos? profile;

    /// <summary>
    /// Two lists, so that an action which calls Later itself adds to the next frame's batch and
    /// does not alter the list being looped over.
    /// </summary>
    private readonly List<Action> later = new();
    private readonly List<Action> running = new();
    private readonly string[] seconds = new string[61];
    private ShowcaseReel? reel;
    private Action<bool>? ended;
    private float elapsed, total;
    /// <summary>
    /// -1 matches no slide and no second left, which makes the first Advance of a reel draw both.
    /// </summary>
    private int slideIndex = -1, shownSecond = -1;
    /// <summary>
    /// The track to go back to. When nothing was playing it is null, and the showcase then stays
    /// silent too.
    /// </summary>
    private string? musicBefore;
    private EventSystem? keys;

    public bool IsPlaying => reel != null;
    public ShowcaseReel? Reel => reel;
    public float Remaining => reel == null ? 0 : MathF.Max(0, total - elapsed);

    protected override void Awake()
    {
        for (int i = 0; i < seconds.Length; i++) seconds[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture) + " s";
    }

    /// <summary>Runs the action at the next frame.</summary>
    public void Later(Action action) => later.Add(action);

    /// <summary>
    /// Without a profile of its own the screen asks the shared one, if that is initialized; with
    /// neither, the words are English.
    /// </summary>
    private bool French => (profile ?? (ObjetsReferencer.IsInitialized ? ObjetsReferencer.AssetReference.playerInfos : null))?.IsFrench == true;

    /// <summary>Starts a showcase; <paramref name="onEnd"/> is told whether it was watched to the end (false: closed).</summary>
    public bool Play(ShowcaseReel showcase, StringClass rewardWords, Action<bool> onEnd)
    {
        // After a false return onEnd is never called, so the caller has to report the failure
        // itself.
        if (reel != null || showcase.slides.Count == 0) return false;
        reel = showcase;
        ended = onEnd;
        elapsed = 0;
        total = showcase.Seconds;
        slideIndex = -1;
        shownSecond = -1;
        bool fr = French;
        if (banner != null)
            banner.Text = fr ? "VITRINE D'ORVALIS · une présentation du jeu lui-même, faite de ses cartes ; aucune publicité extérieure"
                             : "ORVALIS SHOWCASE · a presentation of this game itself, made from its own cards; no outside advertising";
        if (title != null) title.Text = showcase.title.GetText(fr ? PlayerLanguage.Français : PlayerLanguage.English);
        if (rewardLine != null) rewardLine.Text = rewardWords.GetText(fr ? PlayerLanguage.Français : PlayerLanguage.English);
        if (closeLabel != null) closeLabel.Text = fr ? "Fermer ✕" : "Close ✕";
        var audio = World.Platform.Audio;
        musicBefore = audio.CurrentMusic;
        if (musicBefore != null && showcase.music != null) audio.PlayMusic(showcase.music);
        stage?.SetActive(true);
        keys = EventSystem.Of(World);
        keys.UnusedKey += OnKey;
        Advance();
        return true;
    }

    /// <summary>The close control: ends the showcase before its end.</summary>
    public void Close()
    {
        if (reel != null) End(false);
    }

    /// <summary>
    /// Returns true only when Esc closed a running showcase; other keys are reported as not
    /// handled.
    /// </summary>
    private bool OnKey(UIKey key, bool shift)
    {
        if (key != UIKey.Escape || reel == null) return false;
        End(false);
        return true;
    }

    protected override void Update()
    {
        if (later.Count > 0)
        {
            running.AddRange(later);
            later.Clear();
            foreach (var a in running)
            {
                // Caught one by one, so that a failing action does not keep the others from
                // running or the showcase from advancing.
                try { a(); }
                catch (Exception e) { World.Console.LogException(e); }
            }
            running.Clear();
        }
        if (reel == null) return;
        elapsed += World.Time.UnscaledDeltaTime;
        if (elapsed >= total) { End(true); return; }
        Advance();
    }

    /// <summary>Shows the slide of the moment, its fade and slow zoom, and the time left.</summary>
    private void Advance()
    {
        var slides = reel!.slides;
        float start = 0;
        int index = 0;
        // Stops at the last slide at the latest. With four slides of 3.75 s, 8 s elapsed gives
        // index 2 and start 7.5, so the slide is 0.5 s in and fully faded in.
        while (index < slides.Count - 1 && elapsed >= start + slides[index].seconds) { start += slides[index].seconds; index++; }
        if (index != slideIndex) { slideIndex = index; ShowSlide(slides[index]); }
        float into = elapsed - start;
        if (content != null)
        {
            content.alpha = MathF.Min(1f, into / FadeIn);
            float zoom = 0.97f + 0.03f * MathF.Min(1f, into / MathF.Max(0.01f, slides[index].seconds));
            content.Transform.LocalScale = new Vector3(zoom, zoom, 1);
        }
        // Rounded up, so "1 s" stays until the end. The label is written only when the number
        // changes, and above 60 it shows "60 s".
        int left = (int)MathF.Ceiling(total - elapsed);
        if (left != shownSecond)
        {
            shownSecond = left;
            if (countdown != null) countdown.Text = seconds[Math.Clamp(left, 0, seconds.Length - 1)];
        }
        // A reel of zero length gets a full bar instead of a division by zero.
        if (progress != null) progress.sizeDelta = new Vector2(progressWidth * (total <= 0 ? 1 : elapsed / total), progress.sizeDelta.Y);
    }

    private void ShowSlide(ShowcaseSlide slide)
    {
        var lang = French ? PlayerLanguage.Français : PlayerLanguage.English;
        if (caption != null) caption.Text = slide.caption.GetText(lang);
        if (text != null) text.Text = slide.text.GetText(lang);
        // Pictures beyond MaxPictures are not shown; image slots beyond the slide's count are
        // switched off.
        int n = Math.Min(slide.pictures.Count, MaxPictures);
        for (int i = 0; i < MaxPictures; i++)
        {
            var image = pictures[i];
            if (image == null) continue;
            bool used = i < n;
            image.GameObject.SetActive(used);
            if (!used) continue;
            image.sprite = slide.pictures[i];
            var rect = image.GetComponent<UIRect>()!;
            // A single picture ignores its place and falls to the row layout, which centres it.
            if (slide.places != null && i < slide.places.Count && n > 1)
            {
                // fewer cards lie larger
                var size = n <= 5 ? LaidCard * 1.25f : LaidCard;
                rect.sizeDelta = size;
                var p = slide.places[i];
                // Taking the card's size off the area keeps its edge inside: a card 175 wide at X
                // = 1 is centred at 402.5, and its right edge meets 490, half of 980.
                rect.anchoredPosition = new Vector2(p.X * (Area.X - size.X) / 2, p.Y * (Area.Y - size.Y) / 2);
            }
            else
            {
                rect.sizeDelta = RowCard;
                // Centres the row on 0: three pictures lie at -330, 0 and 330, two at -165 and
                // 165.
                rect.anchoredPosition = new Vector2((i - (n - 1) / 2f) * RowStep, 0);
            }
            // Set for upright slides too, since the same image may still be turned from a reversed
            // one.
            image.Transform.LocalEulerAngles = new Vector3(0, 0, slide.reversed ? 180 : 0);
        }
    }

    private void End(bool watched)
    {
        // The state is cleared and the stage hidden before the callback runs, so the callback
        // finds IsPlaying false and may start another showcase without this cleanup undoing it.
        var done = ended;
        reel = null;
        ended = null;
        if (keys != null) { keys.UnusedKey -= OnKey; keys = null; }
        stage?.SetActive(false);
        var audio = World.Platform.Audio;
        if (musicBefore != null) audio.PlayMusic(musicBefore);
        musicBefore = null;
        try { done?.Invoke(watched); }
        catch (Exception e) { World.Console.LogException(e); }
    }

    protected override void OnDestroy()
    {
        if (keys != null) keys.UnusedKey -= OnKey;
    }

    public string AutomationKind => "Showcase";
    /// <summary>
    /// Subject and seconds left, such as "Card 15" when a card's showcase starts.
    /// </summary>
    public string AutomationText => reel == null ? "" : reel.subject + " " + shownSecond.ToString(System.Globalization.CultureInfo.InvariantCulture);
    public bool AutomationInteractable => false;

    public bool TryGetScreenRect(Vector2 viewport, out Rect rect)
    {
        rect = new Rect(0, 0, viewport.X, viewport.Y);
        return reel != null;
    }
}
