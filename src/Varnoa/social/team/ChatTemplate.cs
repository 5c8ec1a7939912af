namespace Varnoa.Social.Team;

/// <summary>Which of the five chat row templates a message is drawn with.</summary>
public enum ChatTemplate
{
    Message,
    News,
    Sticker,
    ItemRequest,
    CardRequest,
}
