using Brawnfield.Platform.Core;
using Brawnfield.Platform.Net;

namespace Brawnfield.Game.Promo;

/// <summary>Opens a promotion's link in the system's browser, logging when it could not.</summary>
internal static class PromoLink
{
    public static void Open(string address)
    {
        if (Engine.Current.Services.Get<ILinkOpener>() is { } opener && !opener.Open(address))
            Engine.Current.Log.Write($"the promotion link was not opened: '{address}'");
    }
}
