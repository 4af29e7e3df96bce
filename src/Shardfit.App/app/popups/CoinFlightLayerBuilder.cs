using ShardEngine;
using ShardEngine.UI;

namespace korvel.Shardfit.App;

/// <summary>
/// A full-screen layer for a popup's flying coins, beside the popup rather than inside it, so the
/// coins keep flying after the popup has faded out. It never takes a tap.
/// </summary>
public static class CoinFlightLayerBuilder
{
    public const int AmountPerCoin = 10;

    /// <summary>Seconds between two coins' landings on the counter.</summary>
    public const float LandingInterval = 0.07f;

    public static CoinAnimationController Build(RectTransform parent, string name, RectTransform coinMarker)
    {
        var layer = UIFactory.CreateStretched(name, parent);
        layer.GameObject.SetActive(false);
        var group = layer.GameObject.AddComponent<CanvasGroup>();
        group.Interactable = false;
        group.BlocksRaycasts = false;
        var controller = layer.GameObject.AddComponent<CoinAnimationController>();
        controller.animateToMarker = coinMarker;
        controller.coinAnimationContainer = layer;
        controller.amountPerCoin = AmountPerCoin;
        controller.animationDuration = 0.55f;
        controller.explodeAnimationDuration = 0.35f;
        // 70 ms a coin: the counter counts up in steps a player can follow.
        controller.landingInterval = LandingInterval;
        controller.minExpodeForce = 80f;
        controller.maxExpodeForce = 240f;
        layer.GameObject.SetActive(true);
        return controller;
    }
}
