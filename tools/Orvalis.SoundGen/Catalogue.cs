namespace Orvalis.SoundGen;

/// <summary>Everything the generator writes, and the channel each sound cue answers.</summary>
public static class Catalogue
{
    /// <param name="Channel">the event channel whose raising plays the cue</param>
    /// <param name="Volume">its level in the mix, 0..1</param>
    public sealed record Cue(string Name, string Channel, double Volume, Func<double[]> Make);

    public sealed record Track(string Name, string NameEn, string NameFr, Func<double[]> Make);

    // The table's and the book's channels keep the names the game raises them by; the interface
    // controls' cues (buttons, toggles, lists, text fields) and the points cues are named here.
    public static readonly Cue[] Cues =
    [
        new("cardSlide", "carteSlideSoundEvent", 0.75, Effects.CardSlide),
        new("flame", "FlammeSoundEvent", 0.6, Effects.Flame),
        new("cardLand", "cartecollidedSound", 0.8, Effects.CardLand),
        new("slotTap", "carteholderClickSound", 0.7, Effects.SlotTap),
        new("reveal", "revealCardEventSound", 0.7, Effects.Reveal),
        new("karmaSpent", "karmaSound", 0.65, Effects.KarmaSpent),
        new("guideSpeaks", "angelSoundEvent", 0.6, Effects.GuideSpeaks),
        new("success", "soundEventSuccess", 0.75, Effects.Success),
        new("button", "buttonClick", 0.55, Effects.Button),
        new("toggle", "toggleChanged", 0.55, Effects.Toggle),
        new("slider", "sliderChanged", 0.5, Effects.Slider),
        new("dropDown", "dropDownOpened", 0.35, Effects.DropDown),
        new("dropDownItem", "dropDownItemChosen", 0.45, Effects.DropDownItem),
        new("textInput", "textInputSelected", 0.5, Effects.TextInput),
        new("pageTurn", "pageTurn", 0.7, Effects.PageTurn),
        new("bookSlide", "bookSlide", 0.75, Effects.BookSlide),
        new("bookClose", "bookClose", 0.7, Effects.BookClose),
        new("scroll", "scrollOpend", 0.65, Effects.Scroll),
        new("scrollAppears", "ScrollAppearsEvent", 0.55, Effects.ScrollAppears),
        new("pointsUp", "pointsUp", 0.6, Effects.PointsUp),
        new("pointsDown", "pointsDown", 0.55, Effects.PointsDown),
        new("riffle", "cardRiffle", 0.7, Effects.Riffle),
        new("deal", "cardDeal", 0.6, Effects.Deal),
    ];

    /// <summary>In the order of the options' track list: the track number is the index here.</summary>
    public static readonly Track[] Tracks =
    [
        new("candlelight", "Candlelight", "À la chandelle", Music.Candlelight),
        new("midnightStars", "Midnight Stars", "Étoiles de minuit", Music.MidnightStars),
        new("oracleChamber", "The Oracle", "L'Oracle", Music.OracleChamber),
        new("morningGarden", "Morning Garden", "Jardin du matin", Music.MorningGarden),
    ];
}
