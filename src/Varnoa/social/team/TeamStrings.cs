using Varnoa.Core.Ui;

namespace Varnoa.Social.Team;

public static class TeamStrings
{
    public static readonly UiText Title = new("menuTeam", "تیم");
    public static readonly UiText Line = new("teamDes", "با دوستانت تیم بساز، گپ بزن و هدیه بفرست.");
}
