namespace Orvalis;

/// <summary>Loads a screen of the application by index in the background.</summary>
public interface IScreenLoader
{
    ScreenLoad LoadScreenAsync(int index);
}
