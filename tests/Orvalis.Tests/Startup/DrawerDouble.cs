/*
 * Writes down each request made of the bonus drawer, in call order, and does nothing else, so
 * tests can check what start-up asked for.
 */
namespace Orvalis.Tests.Startup;

public sealed class DrawerDouble : IBonusDrawer
{
    public readonly List<string> calls = new();
    public void CheckTheDailyBonus(bool profileExists) => calls.Add("CheckTheDailyBonus " + profileExists);
    public void CheckIfTirroirCountExist() => calls.Add("CheckIfTirroirCountExist");
    public void DesactivateTheTiroir() => calls.Add("DesactivateTheTiroir");
    public void ResetTheTiroir() => calls.Add("ResetTheTiroir");
    public void CheckTheExtra(string extraName) => calls.Add("CheckTheExtra " + extraName);
}
