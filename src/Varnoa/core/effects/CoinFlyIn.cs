using System.Numerics;
using Varnoa.Engine.Core;
using Varnoa.Engine.Timing;

namespace Varnoa.Core.Effects;

/// <summary>A handful of coins that fly from a reward pop-up to the header's coin counter, one after another.</summary>
public sealed class CoinFlyIn : Component
{
    public List<Node> coins = [];
    public Node? target;
    public float flightSeconds = 0.6f;
    public float staggerSeconds = 0.06f;
    public float arcHeight = 260f;

    private Vector2 from;
    private Vector2 to;
    private double startedAt = double.NaN;

    public bool IsFlying => !double.IsNaN(startedAt);

    /// <summary>Starts the coins from the centre of <paramref name="source"/>.</summary>
    public void Play(Node source)
    {
        if (target == null || coins.Count == 0)
            return;
        from = Centre(source);
        to = Centre(target);
        startedAt = Time.Now;
        foreach (var coin in coins)
        {
            coin.Rect.Position = from;
            coin.SetActive(false);
        }
    }

    protected override void Update()
    {
        if (!IsFlying)
            return;
        var elapsed = (float)(Time.Now - startedAt);
        var landed = 0;
        for (var i = 0; i < coins.Count; i++)
        {
            var t = (elapsed - i * staggerSeconds) / flightSeconds;
            var coin = coins[i];
            if (t <= 0)
                continue;
            if (t >= 1)
            {
                coin.SetActive(false);
                landed++;
                continue;
            }
            // ease-out along a small arc, shrinking as it reaches the counter
            var k = 1 - (1 - t) * (1 - t);
            var p = Vector2.Lerp(from, to, k) + new Vector2(0, arcHeight * 4 * t * (1 - t));
            coin.Rect.Position = p;
            coin.Rect.SetScale(1.1f - 0.45f * k);
            coin.SetActive(true);
        }
        if (landed == coins.Count)
            startedAt = double.NaN;
    }

    private static Vector2 Centre(Node node) => node.Rect.TransformPoint(node.Rect.LocalRect.Center);
}
