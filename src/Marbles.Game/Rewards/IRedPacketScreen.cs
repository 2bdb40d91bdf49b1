using System.Numerics;
using Marbles.Game.Sdk;

namespace Marbles.Game.Rewards;

/// <summary>
/// What the red-packet rules ask of the screens: the popup, the flying amount, and the follow-ups of a
/// grant on the game form and the sign-in form. The UI layer implements it; a board without screens
/// uses <see cref="NullRedPacketScreen"/>.
/// </summary>
public interface IRedPacketScreen
{
    /// <summary>A red-packet popup is open or opening.</summary>
    bool IsPopupOpen { get; }

    bool IsSignFormOpen { get; }

    /// <summary>Opens the red-packet popup with <paramref name="info"/>.</summary>
    void OpenPopup(RedPanelInfo info);

    void ReleaseUnusedAssets();

    /// <summary>Flies <paramref name="value"/> from a board position to the balance display.</summary>
    void ShowFlyingAmount(Vector3 from, int value);

    /// <summary>The countdown packet's offer was granted: its countdown starts again.</summary>
    void OnCountdownGranted();

    /// <summary>An air drop's offer was granted: the air drop countdown starts again if a drop was flying.</summary>
    void OnAirDropGranted();

    /// <summary>A sign-in or online offer was granted while the sign-in form is open: it records the day and reloads.</summary>
    void OnSignGranted();
}
