using System.Collections;
using System.Numerics;
using ShardEngine;
using ShardEngine.UI;

namespace korvel.Shardfit;

/// <summary>
/// The coin flight: copies a coin picture into a number of coins, bursts them outwards, flies them
/// to a marker (the coin counter) and reports each arrival. The coins were already added to the
/// balance; the flight only drives what the counter shows, so it climbs in steps as they land and
/// ends on the true balance.
/// </summary>
public class CoinAnimationController : Component
{
    /// <summary>Where the coins fly to (as a rule the coin counter's icon); they take its size on the way.</summary>
    public RectTransform? animateToMarker;

    /// <summary>The layer the flying coins are made in; it must stay active while they fly.</summary>
    public RectTransform? coinAnimationContainer;

    /// <summary>Amount one flying coin stands for; values below 2 count as 1.</summary>
    public int amountPerCoin = 1;

    /// <summary>Flight time to the marker, in seconds.</summary>
    public float animationDuration = 0.6f;

    /// <summary>Duration of the outward burst, in seconds.</summary>
    public float explodeAnimationDuration = 0.35f;

    /// <summary>
    /// Seconds between two coins' landings, so each step of the counter can be read; 0 lets every
    /// coin land as its own flight ends, nearly all at once.
    /// </summary>
    public float landingInterval;

    public float minExpodeForce = 60f;
    public float maxExpodeForce = 220f;

    /// <summary>The currency whose counter the flight counts up.</summary>
    public string currencyId = CurrencyIds.Coins;

    public List<GameObject>? animatingCoins;
    public Action<int, int>? onCoinFinishedAnimating;
    public int numCoinsFinished;
    public int amountOfCoinsGiven;

    private int numCoins;
    private double flightStart;

    /// <summary>How much a coin's burst may run longer than <see cref="explodeAnimationDuration"/>.</summary>
    private const float BurstSpread = 0.05f;

    /// <summary>Starts a flight of coins copied from <paramref name="coinObject"/> standing for <paramref name="amount"/>.</summary>
    public void Play(GameObject coinObject, int amount, Action<int, int>? onCoinFinishedAnimating)
    {
        if (animatingCoins == null)
        {
            animatingCoins = new List<GameObject>();
            if (amountPerCoin < 2) amountPerCoin = 1;
        }
        this.onCoinFinishedAnimating = onCoinFinishedAnimating;
        amountOfCoinsGiven = amount;
        SoundManager.Instance?.Play(SoundIds.CoinsRewarded, false, 0f);

        numCoins = (int)MathF.Ceiling(amount / (float)amountPerCoin);
        numCoinsFinished = 0;
        if (numCoins <= 0)
        {
            // Nothing flies, so nothing would ever report the end: report it now.
            CurrencyManager.Instance?.UpdateCurrencyText(currencyId, -1);
            onCoinFinishedAnimating?.Invoke(0, 0);
            return;
        }
        if (coinAnimationContainer == null || animateToMarker == null || coinObject == null)
        {
            Log.Error($"[CoinAnimationController] {GameObject.Name} needs its coin, its container and its marker; the coins are shown at once.");
            numCoinsFinished = numCoins;
            CurrencyManager.Instance?.UpdateCurrencyText(currencyId, -1);
            onCoinFinishedAnimating?.Invoke(numCoins, numCoins);
            return;
        }
        flightStart = Time.GameTimeAsDouble;
        for (int i = 0; i < numCoins; i++)
            StartCoroutine(AnimateCoin(coinObject, i));
    }

    /// <summary>Stops any flight and removes its coins.</summary>
    public void ResetUI()
    {
        StopAllCoroutines();
        if (animatingCoins == null) return;
        foreach (GameObject coin in animatingCoins)
            if (coin) Destroy(coin);
        animatingCoins.Clear();
    }

    /// <summary>The flight of coin number <paramref name="order"/> (from 0) of this play.</summary>
    private IEnumerator AnimateCoin(GameObject coinObject, int order)
    {
        RectTransform container = coinAnimationContainer!;
        GameObject coin = Instantiate(coinObject, container);
        coin.SetActive(true);
        animatingCoins!.Add(coin);
        UIAnimation.DestroyAllAnimations(coin);

        var coinRect = (RectTransform)coin.Transform;
        var source = (RectTransform)coinObject.Transform;
        // Anchored at the container's pivot, so an anchored position is a point in its local space.
        coinRect.AnchorMin = coinRect.AnchorMax = container.Pivot;
        coinRect.LocalScale = Vector3.One;
        coinRect.SizeDelta = source.Rect.Size;
        coinRect.AnchoredPosition = Utilities.SwitchToRect(source, container);

        Vector2 direction = new(SharedRandom.Range(-1f, 1f), SharedRandom.Range(-1f, 1f));
        direction = direction.Length() <= 1e-5f ? Vector2.Zero : Vector2.Normalize(direction);
        float distance = SharedRandom.Range(minExpodeForce, maxExpodeForce);
        Vector2 start = coinRect.AnchoredPosition;

        UIAnimation burstX = UIAnimation.PositionX(coinRect, start.X + direction.X * distance,
            explodeAnimationDuration + SharedRandom.Range(-BurstSpread, BurstSpread));
        burstX.style = UIAnimation.Style.EaseOut;
        burstX.Play();
        UIAnimation burstY = UIAnimation.PositionY(coinRect, start.Y + direction.Y * distance,
            explodeAnimationDuration + SharedRandom.Range(-BurstSpread, BurstSpread));
        burstY.style = UIAnimation.Style.EaseOut;
        burstY.Play();
        while (burstY && burstY.IsPlaying) yield return null;

        float flight = animationDuration + SharedRandom.Range(-0.1f, 0.1f);
        if (landingInterval > 0f)
        {
            // Every burst is over by then; each coin leaves on its own beat and all fly equally long,
            // so they land one interval apart, in order.
            double departure = flightStart + explodeAnimationDuration + BurstSpread + order * landingInterval;
            while (Time.GameTimeAsDouble < departure) yield return null;
            flight = animationDuration;
        }

        RectTransform marker = animateToMarker!;
        Vector2 target = Utilities.SwitchToRect(marker, container);
        Vector2 size = marker.Rect.Size;
        UIAnimation[] moves =
        [
            UIAnimation.Width(coinRect, size.X, flight),
            UIAnimation.Height(coinRect, size.Y, flight),
            UIAnimation.PositionX(coinRect, target.X, flight),
            UIAnimation.PositionY(coinRect, target.Y, flight),
        ];
        foreach (UIAnimation move in moves)
        {
            move.style = UIAnimation.Style.EaseIn;
            move.Play();
        }
        UIAnimation flyY = moves[3];
        while (flyY && flyY.IsPlaying) yield return null;

        animatingCoins.Remove(coin);
        Destroy(coin);
        numCoinsFinished++;
        SoundManager.Instance?.Play(SoundIds.Coin, false, 0f);
        onCoinFinishedAnimating?.Invoke(numCoinsFinished, numCoins);

        CurrencyManager? currencies = CurrencyManager.Instance;
        if (currencies == null) yield break;
        if (numCoinsFinished >= numCoins)
            currencies.UpdateCurrencyText(currencyId, -1);
        else
            currencies.UpdateCurrencyText(currencyId,
                currencies.GetAmount(currencyId) - (numCoins - numCoinsFinished) * (amountOfCoinsGiven / numCoins));
    }
}
