using Orvalis.Engine;

namespace Orvalis;

/// <summary>
/// The horoscope page as it comes into view: with a complete profile, a new week that began while the game
/// stayed open brings its new text here, not only at the next start.
/// </summary>
public sealed class HoroscopePage : Component
{
    protected override void OnEnable()
    {
        if (ObjetsReferencer.DeskReference.book is not IPlayerFormState { PlayerInfoCompleted: true }) return;
        if (ObjetsReferencer.ManagerReference.horoscopeManager is HoroscopeManager manager && manager.currentHoroscope != null && manager.ItsBeenOneWeek())
            manager.SetNewRandomHoroscope();
    }
}
