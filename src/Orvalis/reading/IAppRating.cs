namespace Orvalis;

/// <summary>Opens the application's rating page.</summary>
public interface IAppRating
{
    void RateTheApp();
}
