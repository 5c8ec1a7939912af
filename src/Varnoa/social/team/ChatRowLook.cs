namespace Varnoa.Social.Team;

/// <summary>How one chat message is drawn.</summary>
/// <param name="Template">the row template</param>
/// <param name="Own">drawn as the player's own (no avatar, own colour)</param>
/// <param name="OtherLook">drawn with the others' look; others' news rows keep the template's</param>
/// <param name="Text">the text shown, for text rows</param>
/// <param name="Picture">the sticker, item or card index, -1 for none or one that does not fit</param>
/// <param name="GiveEnabled">a request row's give button is on</param>
/// <param name="ReplyLine">who answered a request, or null</param>
/// <param name="ClosesScreens">a delete notice read by a member who is not the creator</param>
/// <param name="Time">"HH:mm", empty when the time cannot be read</param>
public sealed record ChatRowLook(
    ChatTemplate Template, bool Own, bool OtherLook, string? Text, int Picture, bool GiveEnabled, string? ReplyLine,
    bool ClosesScreens, string Time);
