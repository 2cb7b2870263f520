using Brawnfield.Platform.Core;

namespace Brawnfield.Game.Services;

/// <summary>Sign in with Apple has no service behind it on this platform: the button is hidden and its handler does nothing.</summary>
public sealed class AppleManager : Component
{
    public void SignInWithAppleButtonPressed()
    {
    }
}
