/*
 * Runs two separate sets of tweens for the menu. StartMoving records where each image sits, slides
 * it out and shows the nodes of the other view; ResetImages reverses this using the recorded
 * positions, so it relies on StartMoving having run first. For building work,
 * SetAnimationPositions places the saw, hammer and cloud, then StartConstructionAnimations shows
 * them, starts their tweens and hides them after the given time.
 */
using System.Numerics;
using Varnoa.Core.Save;
using Varnoa.Engine.Core;
using Varnoa.Engine.Tweening;
using Varnoa.Engine.Ui;
using Varnoa.Events;
using Varnoa.Rewards.Village;

namespace Varnoa.Core.Effects;

/// <summary>Slides the menu's images out when the player switches views and back again, and plays the building-site animation.</summary>
public sealed class MovmentOfUi : Component
{
    public GameManager? gameManager;
    public float moveStrength = 600f;
    public float duration = 0.4f;
    public Ease easeType = Ease.Linear;
    public List<ImageMovementData> images = [];
    public List<Node> getActiveImages = [];
    public Node? villageProcessor;
    public Node? villageConstructionSaw;
    public Node? villageConstructionHammer;
    public Node? villageConstructionCloud;
    public float sawMoveDistance = 2f;
    public float sawDuration = 1f;
    public float hammerRotationAngle = 360f;
    public float hammerDuration = 2f;
    public float cloudScaleMin = 0.8f;
    public float cloudScaleMax = 1.2f;
    public float scaleDuration = 1f;
    public Vector2 sawOffset = new(0, 50);
    public Vector2 hammerOffset = new(-50, 0);
    public Vector2 cloudOffset = new(0, 100);
    public DailyEventManager? dailyEventManager;
    public VillageManager? villageManager;
    public Node? eventBox;
    public Node? handHelp;
    public float activeWaitTime = 0.5f;

    protected override void Awake() => gameManager ??= FindObjectOfType<GameManager>();

    public void StartMoving()
    {
        foreach (var entry in images)
        {
            if (entry.image == null)
                continue;
            var rect = entry.image.Rect;
            // ResetImages slides back to this point, so the image must be at rest in its home
            // position when this runs.
            entry.originalPosition = rect.AnchoredPosition;
            // Normalizing a zero vector gives NaN, hence the guard; such an image stays put and is
            // just hidden at the end. With the default strength, (3, 4) becomes (0.6, 0.8) and
            // moves the image by (360, 480).
            var direction = entry.direction == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(entry.direction);
            var node = entry.image.Node;
            rect.MoveAnchored(entry.originalPosition + direction * moveStrength, duration).SetEase(easeType)
                .OnComplete(() => node.SetActive(false));
        }
        foreach (var node in getActiveImages)
            node.SetActive(true);
    }

    public void ResetImages()
    {
        foreach (var entry in images)
        {
            if (entry.image == null)
                continue;
            // The slide out ended by hiding this node, so it must be shown again for the way back
            // to be seen.
            entry.image.Node.SetActive(true);
            LayoutRebuilder.ForceRebuild(entry.image.Rect);
            entry.image.Rect.MoveAnchored(entry.originalPosition, duration).SetEase(easeType);
        }
        foreach (var node in getActiveImages)
            node.SetActive(false);
        var save = gameManager?.saveData;
        // A missing villageManager gives null, which isn't equal to 1, so the hand stays as it
        // was.
        if (save != null && save.villageNumber == 0 && villageManager?.SumLevelProcess() == 1)
            handHelp?.SetActive(true);
        // This only hides the box; in state 1 it is left as it is.
        if (dailyEventManager == null || dailyEventManager.eventState != 1)
            eventBox?.SetActive(false);
    }

    public void VillageProcessorActivation() => StartRoutine(async r =>
    {
        await r.Seconds(activeWaitTime);
        villageProcessor?.SetActive(true);
    });

    public void VillageProcessorDeActivation() => villageProcessor?.SetActive(false);

    /// <summary>
    /// With the default offsets, a building at (100, 200) puts the saw at (100, 250), the hammer at
    /// (50, 200) and the cloud at (100, 300).
    /// </summary>
    public void SetAnimationPositions(Vector2 buildingPosition)
    {
        if (villageConstructionSaw != null) villageConstructionSaw.Rect.Position = buildingPosition + sawOffset;
        if (villageConstructionHammer != null) villageConstructionHammer.Rect.Position = buildingPosition + hammerOffset;
        if (villageConstructionCloud != null) villageConstructionCloud.Rect.Position = buildingPosition + cloudOffset;
    }

    public void StartConstructionAnimations(float seconds)
    {
        villageConstructionSaw?.SetActive(true);
        villageConstructionHammer?.SetActive(true);
        villageConstructionCloud?.SetActive(true);
        SawMove();
        HammerMove();
        CloudFade();
        StartRoutine(async r =>
        {
            await r.Seconds(seconds);
            foreach (var node in new[] { villageConstructionSaw, villageConstructionHammer, villageConstructionCloud })
            {
                if (node == null)
                    continue;
                // Tweens keep their own durations whatever the seconds passed in, so one that is
                // still running, such as the hammer's default 2-second turn, is stopped before its
                // node is hidden.
                node.KillTweens();
                node.SetActive(false);
            }
        });
    }

    public void SawMove()
    {
        // A relative move, so it starts from wherever SetAnimationPositions put the saw.
        if (villageConstructionSaw != null)
            villageConstructionSaw.Rect.MoveBy(Vector2.UnitX * sawMoveDistance, sawDuration);
    }

    public void HammerMove()
    {
        if (villageConstructionHammer != null)
            villageConstructionHammer.Rect.RotateTo(hammerRotationAngle, hammerDuration);
    }

    public void CloudFade()
    {
        if (villageConstructionCloud == null)
            return;
        // Each step gets half the time: by default 0.5 s to scale 1.2, then 0.5 s to 0.8, where
        // the cloud stays.
        var half = scaleDuration / 2;
        Tweens.Sequence()
            .Append(villageConstructionCloud.Rect.ScaleTo(cloudScaleMax, half))
            .Append(villageConstructionCloud.Rect.ScaleTo(cloudScaleMin, half));
    }
}
