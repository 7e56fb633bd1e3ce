namespace SkyStunt.Navigation;

/// <summary>
/// A screen component that decides itself what the back key (Esc, Backspace) does while its screen is current.
/// Screens without one step back in the stack, unless they are the last screen on it.
/// </summary>
public interface IBackKeyHandler
{
    void OnBackKey();
}
