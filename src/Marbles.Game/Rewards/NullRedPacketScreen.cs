/*
 * Answers the screen calls of RedPacketRules with no-ops, and is its Screen until another is set.
 */
using System.Numerics;
using Marbles.Game.Sdk;

namespace Marbles.Game.Rewards;

/// <summary>No screens: offers are asked for and remembered, nothing is shown.</summary>
public sealed class NullRedPacketScreen : IRedPacketScreen
{
    public static readonly NullRedPacketScreen Instance = new();

    /// <summary>
    /// Never open, so CheckCleanRPBall asks the SDK for an offer at each call.
    /// </summary>
    public bool IsPopupOpen => false;
    public bool IsSignFormOpen => false;
    public void OpenPopup(RedPanelInfo info) { }
    public void ReleaseUnusedAssets() { }
    public void ShowFlyingAmount(Vector3 from, int value) { }
    public void OnCountdownGranted() { }
    public void OnAirDropGranted() { }
    public void OnSignGranted() { }
}
