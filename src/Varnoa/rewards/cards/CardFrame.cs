/*
 * Names the card frames that CardManager.FrameSprite turns into sprites.
 */
namespace Varnoa.Rewards.Cards;

public enum CardFrame
{
    Silver,
    Ruby,
    Golden,
}
