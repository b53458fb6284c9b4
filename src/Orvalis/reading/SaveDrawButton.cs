using Orvalis.Engine;

namespace Orvalis;

/// <summary>Behind the guide's yes and no controls: one press answers whichever question is waiting.</summary>
public sealed class SaveDrawButton : Component
{
    public RatingAsker? rateButtonSO;
    public SaveBackToBook? saveBackToBookSO;
    public BoolVariable? angelboolContinue;

    public void SaveTheDraw(bool value)
    {
        if (rateButtonSO != null) rateButtonSO.rate = value;
        if (saveBackToBookSO != null) saveBackToBookSO.save = value;
        if (angelboolContinue != null) angelboolContinue.value = true;
    }
}
