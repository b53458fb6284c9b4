using Orvalis.Engine;

namespace Orvalis;

/// <summary>Builds the horoscope page's elements from its page file and hands them to the horoscope manager.</summary>
public static class HoroscopePageBuilder
{
    public const string File = "horoscope";

    public static void Build(GameObject page, BookPages sheet, HoroscopeManager? manager)
    {
        var header = sheet.Text(page, File, "Title");
        var sign = UiKit.Image(sheet.Place(page, File, "Sign"), null, Color.Clear);
        sign.preserveAspect = true;
        var name = sheet.Blank(page, File, "SignName");
        name.color = GameSkin.DeepRed;
        var dates = sheet.Blank(page, File, "Dates");
        dates.color = GameSkin.Ink;
        dates.font = "italic";
        var body = sheet.Blank(page, File, "Body", TextAlignment.Top);
        // what the page says, listed for automation with where it is drawn
        foreach (var label in new[] { name, dates, body }) label.GameObject.AddComponent<MeaningAutomation>();
        page.AddComponent<HoroscopePage>();
        if (manager == null) return;
        manager.headerHoroscopeText = header;
        manager.signImage = sign;
        manager.signName = name;
        manager.horoscopeDate = dates;
        manager.horoscopeText = body;
        manager.emptyText = sheet.Words(File, "Body");
        manager.SetLanguageHoroscope();
    }
}
