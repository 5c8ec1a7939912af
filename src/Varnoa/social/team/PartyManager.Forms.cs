/*
 * Runs the create and edit forms of a team, the logo picker they share, and the list of top teams.
 * Both forms follow the same path: check the coins, clean and check the text, call the server, and
 * take the coins only after the server has accepted. The chosen VIP need is one field for both
 * forms, while each form has its own logo index. The top teams are read by PartyGetTopTeams, which
 * turns failures into an empty list, and then written into a pool of reusable rows. EditPanelOpen
 * has to load the team before EditPartyInfo uses its rubies.
 */
using System.Globalization;
using Varnoa.Core.Backend;
using Varnoa.Core.Save;
using Varnoa.Engine.Core;
using Varnoa.Engine.Timing;
using Varnoa.Engine.Ui;
using Varnoa.Social.Team.Procedures;

namespace Varnoa.Social.Team;

/// <summary>Creating and editing a team, the logo picker, and the top teams.</summary>
public partial class PartyManager
{
    public const int TopTeamCount = 25;
    public const string NameRefused = "نام تیم باید بیش از پنج حرف باشد";
    public const string DescriptionRefused = "توضیحات تیم باید بین بیش از پنج حرف باشد";
    public const string NoCoins = "سکه کافی نداری";
    public const string CreateFailed = "خطا در ساخت تیم، بعدا تلاش کنید";
    public const string EditedNews = "جزییات تیم بروز شد";

    public Node? teamCreatePanel;
    public InputField? inputTeamName;
    public InputField? inputTeamDescription;
    public Image? logoIndexInputImage;
    public Label? vipLevelRequiredInput;
    public Label? coinNeedText;
    public Node? editPanel;
    public InputField? inputTeamNameEdit;
    public InputField? inputTeamDescriptionEdit;
    public Image? logoIndexInputEditImage;
    public Label? vipLevelRequiredInputEdit;
    public Label? coinNeedTextEdit;
    public Node? logoSelectPanel;
    /// <summary>
    /// A cell's position equals its logo index, and a non-empty list is the sign that the picker
    /// has been built.
    /// </summary>
    public List<BadgeIconManager> badgeIconList = new();
    /// <summary>Makes one logo cell under the picker; the team screens set it.</summary>
    public Func<BadgeIconManager?>? makeLogoCell;
    public Node? topTeamPanel;
    /// <summary>
    /// A pool, not the current result: after a long list it can hold more rows than there are
    /// teams, the spare ones hidden.
    /// </summary>
    public List<PartyItem> teamItemList = new();
    /// <summary>Makes one more top-teams row; the team screens set it.</summary>
    public Func<PartyItem?>? makeTeamRow;

    /// <summary>One cell per logo, made once.</summary>
    public void CreateBadgeListIcon()
    {
        // Both the start-up and OpenCreatePanel may get here, so existing cells end the call;
        // without this the picker would show each logo twice.
        if (badgeIconList.Count > 0 || makeLogoCell is null)
            return;
        for (var i = 0; i < logoSpriteList.Count; i++)
        {
            var cell = makeLogoCell();
            if (cell is null)
                return;
            cell.badgeIndex = i;
            cell.partyManager = this;
            if (cell.image is not null)
                cell.image.Sprite = logoSpriteList[i];
            cell.Node.SetActive(true);
            badgeIconList.Add(cell);
        }
    }

    /// <summary>Chooses a logo for both forms.</summary>
    public void SelectAvatar(int index)
    {
        // One picker serves both forms, so both indexes and both pictures change whichever form is
        // open. An index outside the logo list is still stored, but the pictures are cleared.
        logoIndexInput = index;
        logoIndexInputEdit = index;
        var sprite = index >= 0 && index < logoSpriteList.Count ? logoSpriteList[index] : null;
        if (logoIndexInputImage is not null)
            logoIndexInputImage.Sprite = sprite;
        if (logoIndexInputEditImage is not null)
            logoIndexInputEditImage.Sprite = sprite;
        logoSelectPanel?.SetActive(false);
        HvUtility.Log("Edit team Logo , index : " + index);
    }

    public void VipNeedAdd() => WriteVip(TeamForm.VipUp(vipLevelRequired));

    public void VipNeedReduce() => WriteVip(TeamForm.VipDown(vipLevelRequired));

    /// <summary>
    /// Stores the VIP need and writes it to both forms, because create and edit read the same
    /// vipLevelRequired. The value is taken as it comes, so callers bring it into range first,
    /// through TeamForm or a clamp.
    /// </summary>
    private void WriteVip(int vip)
    {
        vipLevelRequired = vip;
        var text = vip.ToString(CultureInfo.InvariantCulture);
        if (vipLevelRequiredInput is not null)
            vipLevelRequiredInput.Text = text;
        if (vipLevelRequiredInputEdit is not null)
            vipLevelRequiredInputEdit.Text = text;
    }

    public void OpenCreatePanel()
    {
        // A player who reached the team level during this run has no cells from the start-up.
        CreateBadgeListIcon();
        if (coinNeedText is not null)
            coinNeedText.Text = HvUtility.AmountStr(coinNeed, 0);
        // The price label is written either way, but the form opens only for a player without a
        // team; a member gets a toast instead.
        if (string.IsNullOrEmpty(Save.partyId))
            teamCreatePanel?.SetActive(true);
        else
            Toast("شما در حال حاضر عضو یک تیم هستید!");
    }

    /// <summary>
    /// Creates a team from the form. The early returns for bad text or a failed call leave the
    /// coins untouched and the form open, so the player can correct it and try again.
    /// </summary>
    public async Task CreateParty()
    {
        var s = Save;
        if (s.coins < coinNeed)
        {
            HvUtility.Log("Not enough coins to create a team.");
            Toast(NoCoins);
            return;
        }
        loadingPanel?.SetActive(true);
        try
        {
            // These checks sit inside the try so that a refused form still passes through the
            // finally, which takes the loading panel away.
            var name = TeamForm.Clean(inputTeamName?.Text);
            var description = TeamForm.Clean(inputTeamDescription?.Text);
            if (!FormFits(name, description))
                return;
            // The returned level is not needed here, but the call must stay ahead of the request,
            // which reads maxMembers.
            ProcessTeamLevel(s.rubyCount);
            PartyCreateResult created;
            try
            {
                // An answer that reads as null is treated like a failed call: the throw lands in
                // the catch below, so no coins are taken and no team is stored.
                created = await Call(new PartyCreateNew(name, description, logoIndexInput, maxMembers, vipLevelRequired, userIdMe, s.userName ?? "",
                    s.stars, s.rubyCount, s.vipLevel, s.avatarIndex, SupabaseManager.ServerTime.ToString(CultureInfo.InvariantCulture)))
                    ?? throw new InvalidDataException("no team in the answer");
            }
            catch (Exception e)
            {
                HvUtility.Log("❌ Team creation Error: " + e.Message);
                Toast(CreateFailed);
                return;
            }
            HvUtility.Log("✅ Party created! Team ID: " + created.Id + ", Name: " + created.Name);
            // The server's own id, name and logo are saved, not the form's input. This must come
            // before GetPartyChatMessages, which only clears the chat while Save.partyId is empty.
            s.partyLogoIndex = created.LogoIndex;
            s.partyId = created.Id;
            s.partyName = created.Name;
            s.coins -= coinNeed;
            teamCreatePanel?.SetActive(false);
            topTeamPanel?.SetActive(false);
            await Time.Delay(500);
            await GetUserPartyInfo();
            // Not awaited, so the team panel opens without waiting for this update to finish.
            _ = UpdateMyRowData();
            partyPanel?.Node.SetActive(true);
            teamSearchCloseButton?.SetActive(true);
            await GetPartyChatMessages(50);
        }
        finally
        {
            loadingPanel?.SetActive(false);
        }
    }

    /// <summary>
    /// Expects text already passed through TeamForm.Clean. The name is checked first and the first
    /// failure returns, so the player sees one toast even when both texts are refused.
    /// </summary>
    private bool FormFits(string name, string description)
    {
        if (!TeamForm.NameFits(name))
        {
            Toast(NameRefused);
            return false;
        }
        if (!TeamForm.DescriptionFits(description))
        {
            Toast(DescriptionRefused);
            return false;
        }
        return true;
    }

    /// <summary>Opens the edit form on the team as the server has it: name, description, logo and VIP need.</summary>
    public async Task EditPanelOpen()
    {
        // GetMyTeamDta throws when the team cannot be read. Returning here keeps the form closed,
        // so nobody edits from blank or outdated values.
        try
        {
            await GetMyTeamDta();
        }
        catch (Exception e)
        {
            HvUtility.Log("❌ error to open the team edit form: " + e.Message);
            return;
        }
        // Cannot be null here, since GetMyTeamDta either sets the field or throws.
        var team = myPartyData!;
        // A name already held by the team panel wins over the one just read; the server's name is
        // used when the panel is missing or its name is empty.
        if (inputTeamNameEdit is not null)
            inputTeamNameEdit.Text = partyPanel?.partyName is { Length: > 0 } shown ? shown : team.Name ?? "";
        if (inputTeamDescriptionEdit is not null)
            inputTeamDescriptionEdit.Text = team.Description ?? "";
        // The index is kept even when no logo matches it, so saving without picking another logo
        // sends back the value the server gave.
        logoIndexInputEdit = team.LogoIndex;
        if (logoIndexInputEditImage is not null && team.LogoIndex >= 0 && team.LogoIndex < logoSpriteList.Count)
            logoIndexInputEditImage.Sprite = logoSpriteList[team.LogoIndex];
        // The team's own need: the create form's choice would reset it.
        WriteVip(Math.Clamp(team.RequiredVipLevel, 0, TeamForm.VipMax));
        editPanel?.SetActive(true);
        if (coinNeedTextEdit is not null)
            coinNeedTextEdit.Text = HvUtility.AmountStr(coinNeedEdit, 0);
    }

    /// <summary>
    /// Saves the edit form, for the creator and admins only; others return without a message. A
    /// failed update is logged, leaves the form open and costs nothing.
    /// </summary>
    public async Task EditPartyInfo()
    {
        if (!Leads)
            return;
        var s = Save;
        if (s.coins < coinNeedEdit)
        {
            HvUtility.Log("Not enough coins to edit the team.");
            Toast(NoCoins);
            return;
        }
        loadingPanel?.SetActive(true);
        try
        {
            var name = TeamForm.Clean(inputTeamNameEdit?.Text);
            var description = TeamForm.Clean(inputTeamDescriptionEdit?.Text);
            if (!FormFits(name, description))
                return;
            // Uses the rubies of the team loaded by EditPanelOpen, or 0 when none is loaded, and
            // must run before maxMembers goes into the update below.
            ProcessTeamLevel(myPartyData?.Ruby ?? 0);
            try
            {
                await Text(new PartyUpdateInfo(s.partyId ?? "", name, description, logoIndexInputEdit, "open", vipLevelRequired, maxMembers));
            }
            catch (Exception e)
            {
                HvUtility.Log("❌ Error to update Team info: " + e);
                return;
            }
            HvUtility.Log("✅ Team info updated successfully!");
            if (partyPanel is { } p)
            {
                // The panel is updated by hand because the team is not read again after an edit.
                // The new name also becomes the one EditPanelOpen offers next time.
                p.partyName = name;
                if (p.partyNameText is not null)
                {
                    // The name is the player's own text, so markup in it must show as plain
                    // characters.
                    p.partyNameText.RichText = false;
                    p.partyNameText.Text = "تیم " + " " + name;
                }
                if (p.partyLogo is not null && logoIndexInputEdit >= 0 && logoIndexInputEdit < logoSpriteList.Count)
                    p.partyLogo.Sprite = logoSpriteList[logoIndexInputEdit];
            }
            editPanel?.SetActive(false);
            s.coins -= coinNeedEdit;
            // Tells the team through a news line in the chat; it is sent without waiting, so the
            // form closes at once.
            MessageNewsSend(EditedNews);
        }
        finally
        {
            loadingPanel?.SetActive(false);
        }
    }

    /// <summary>The top-teams list: read, fill the rows, show.</summary>
    public async Task ShowTopTeams()
    {
        // No try is needed around the read: a failure comes back as an empty list, and the panel
        // then opens with its rows hidden.
        topTeamList = await PartyGetTopTeams(TopTeamCount, "score");
        FillTopTeams(topTeamList);
        topTeamPanel?.SetActive(true);
        loadingPanel?.SetActive(false);
    }

    /// <summary>
    /// One row per team: the pool grows for a longer list and rows past a shorter one hide. A row that cannot be
    /// filled is hidden and logged alone; the others still show.
    /// </summary>
    public void FillTopTeams(IReadOnlyList<PartyData> teams)
    {
        // Adds only the missing rows: with 10 in the pool and 25 teams it makes 15. When the
        // factory is absent or returns null the loop stops, and teams beyond the pool are not
        // shown.
        while (teamItemList.Count < teams.Count && makeTeamRow?.Invoke() is { } made)
        {
            made.partyManager = this;
            teamItemList.Add(made);
        }
        isTeamListInitialized = true;
        for (var i = 0; i < teamItemList.Count; i++)
        {
            var row = teamItemList[i];
            // Rows past the end still hold an earlier team. With 25 rows and 3 teams, rows 3 to 24
            // are hidden here.
            if (i >= teams.Count)
            {
                row.Node.SetActive(false);
                continue;
            }
            try
            {
                FillTeamRow(row, teams[i]);
                row.Node.SetActive(true);
            }
            catch (Exception e)
            {
                HvUtility.Log(Invariant("Open Search Team Error : {0}", e.Message));
                row.Node.SetActive(false);
            }
        }
    }

    /// <summary>
    /// Writes one team into a row, replacing what an earlier team left in it. Null texts become
    /// empty strings.
    /// </summary>
    private void FillTeamRow(PartyItem row, PartyData team)
    {
        // Checked before anything is written, so a refused team never half-overwrites a row. With
        // 10 logos, index 10 already throws, and FillTopTeams catches it, logs it and hides that
        // row.
        if (team.LogoIndex < 0 || team.LogoIndex >= logoSpriteList.Count)
            throw new InvalidDataException(Invariant("logo {0} of team {1} is not among {2} logos", team.LogoIndex, team.Id, logoSpriteList.Count));
        // Has to run for each team before maxMembers is read further down.
        var level = ProcessTeamLevel(team.Ruby);
        row.partyManager = this;
        row.teamId = team.Id ?? "";
        row.teamName = team.Name ?? "";
        Plain(row.teamNameText, row.teamName);
        row.level = level;
        if (row.levelText is not null)
            row.levelText.Text = level.ToString(CultureInfo.InvariantCulture);
        row.teamDescription = team.Description ?? "";
        Plain(row.teamDescriptionText, row.teamDescription);
        row.logoIndex = team.LogoIndex;
        if (row.logoImage is not null)
            row.logoImage.Sprite = logoSpriteList[team.LogoIndex];
        row.memberCount = team.CurrentMembers;
        row.memberCountMax = maxMembers;
        if (row.memberText is not null)
            row.memberText.Text = Invariant("{0}{1} / {2}", "اعضا ", maxMembers, team.CurrentMembers);
        row.score = team.Score;
        if (row.scoreText is not null)
            row.scoreText.Text = HvUtility.DigitNumber(team.Score);
    }

    // Team names and descriptions are the players' own words: never markup.
    private static void Plain(Label? label, string text)
    {
        if (label is null)
            return;
        label.RichText = false;
        label.Text = text;
    }

    /// <summary>The top teams by a field; an empty list on any failure.</summary>
    public async Task<List<PartyData>> PartyGetTopTeams(int limit, string orderBy)
    {
        HvUtility.Log(Invariant("[PartyManager] Fetching top {0} teams by {1}...", limit, orderBy));
        try
        {
            var call = new PartyGetTopTeams(limit, orderBy);
            // Text and Read are called separately so the raw answer is logged before parsing; an
            // answer that cannot be parsed still leaves its body in the log.
            var body = await Text(call);
            HvUtility.Log("Team Get Top json : " + body);
            var list = call.Read(body) ?? new List<PartyData>();
            HvUtility.Log(Invariant("[PartyManager] Found {0} teams.", list.Count));
            return list;
        }
        catch (Exception e)
        {
            HvUtility.Log("[PartyManager] Team RPC error: " + e.Message);
            return new List<PartyData>();
        }
    }
}
