/*
 * Exercises effect, layout and localisation components by running them on a game loop rather than
 * calling their internals. The tests use inherited RunUntil, whose arguments are moments on one
 * running clock, so a later call covers only the difference from the one before. Where a component
 * acts as soon as it is shown, its node is built inactive, configured and then activated, because
 * its fields must be set before it starts. The checks then read the node tree just before or after
 * the moment a change is due.
 */
using Varnoa.Core.Effects;
using Varnoa.Core.Localize;
using Varnoa.Engine.Core;
using Varnoa.Engine.Storage;
using Varnoa.Engine.Ui;

namespace Varnoa.Tests.Core;

/// <summary>
/// Membership of one xUnit collection keeps these tests from running in parallel with others in it,
/// which matters because AppFolders and PlayerPrefs are static and changed here.
/// </summary>
[Collection(CoreGlobalState.Name)]
public sealed class EffectsTests : MenuTest
{
    // Shown at 0, hidden at 1 and shown again at 2, both with a 3 s delay: the reward pop-up still goes at the first
    // showing's wait, while a timed hiding belongs to the showing it came with.
    [Theory]
    [InlineData(typeof(FadeItemManager), 3.0)]
    [InlineData(typeof(DisableAfterSeconds), 5.0)]
    public void Shown_again_within_its_delay_it_hides_at_its_own_time(Type hider, double hiddenAt)
    {
        var node = new Node("popup");
        node.SetActive(false);
        node.AddComponent(hider);
        node.SetActive(true);
        RunUntil(1);
        node.SetActive(false);
        RunUntil(2);
        node.SetActive(true);
        // The two probes close a window of 0.1 s around the expected moment. For FadeItemManager
        // it is 2.95 to 3.05, counted from the showing at 0, so the hide at 1 must not cancel that
        // wait. For DisableAfterSeconds it is 4.95 to 5.05, counted from the showing at 2, so the
        // first wait must not fire at 3.
        RunUntil(hiddenAt - 0.05);
        Assert.True(node.ActiveSelf);
        RunUntil(hiddenAt + 0.05);
        Assert.False(node.ActiveSelf);
    }

    /// <summary>
    /// The first row is the only one where the node goes. The second changes just the loop and the
    /// third just the end action, so a failure tells which condition broke.
    /// </summary>
    [Theory]
    [InlineData(UIAnimator.UIAnimationEndAction.DisableObject, false, false)]
    [InlineData(UIAnimator.UIAnimationEndAction.DisableObject, true, true)]
    [InlineData(UIAnimator.UIAnimationEndAction.None, false, true)]
    public void Animator_end_action_runs_only_without_a_loop(UIAnimator.UIAnimationEndAction end, bool loop, bool stillShown)
    {
        var node = new Node("anim");
        node.SetActive(false);
        var anim = node.AddComponent<UIAnimator>();
        anim.animationType = UIAnimator.UIAnimationType.FadeOut;
        anim.endAction = end;
        anim.loop = loop;
        node.SetActive(true);
        // Two seconds must outlast one fade at the component's default duration, which is not set
        // here; a longer default would make the first row fail.
        RunUntil(2);
        Assert.Equal(stillShown, node.ActiveSelf);
    }

    /// <summary>
    /// The pair is columns, then rows. For 10 tiles the root is about 3.16, giving 4 columns, and
    /// 10 / 4 = 2.5 gives 3 rows. For 5 tiles it is 3 columns and 2 rows, so the grid need not be
    /// square.
    /// </summary>
    [Theory]
    [InlineData(10, 4, 3)]
    [InlineData(9, 3, 3)]
    [InlineData(1, 1, 1)]
    [InlineData(5, 3, 2)]
    public void Grid_shape_is_the_square_root_ceiling(int tiles, int columns, int rows) =>
        Assert.Equal((columns, rows), GridManager.Shape(tiles));

    [Fact]
    public void Burn_runs_from_start_to_target_after_its_delay()
    {
        var node = new Node("burn");
        node.SetActive(false);
        var image = node.AddComponent<Image>();
        var burn = node.AddComponent<BurnEffectController>();
        burn.image = image;
        node.SetActive(true);
        RunUntil(0.4);
        // At 0.4 s the delay is still running, so the image must not have been touched yet.
        Assert.Equal(0f, image.BurnThreshold);
        RunUntil(3.0);
        // Roughly 0.5 is due at 3.0 s, the same value BurnValue gives for 2.5, which fits a delay
        // of half a second. The range leaves room for the size of a loop step.
        Assert.InRange(image.BurnThreshold, 0.45f, 0.55f);
        RunUntil(6);
        Assert.Equal(0f, image.BurnThreshold);
        Assert.Equal(0.5f, burn.BurnValue(2.5f));
    }

    /// <summary>
    /// Mirroring and bold are decided separately: row 2 keeps the right-to-left arrangement like
    /// row 0, yet loses the bold that only row 0 retains.
    /// </summary>
    [Theory]
    [InlineData(0, "فروشگاه", false, true)]
    [InlineData(1, "Shop", true, false)]
    [InlineData(2, "المتجر", false, false)]
    [InlineData(4, "Laden", true, false)]
    public void Marked_texts_and_rows_follow_the_saved_language(int language, string text, bool mirrored, bool bold)
    {
        using var data = new TempDataFolder();
        AppFolders.Configure(data.Path, LanguageRulesTests.AssetsDir);
        PlayerPrefs.Use(null);
        // The saved choice has to be stored before the root is activated, since the components
        // pick up the language when they start.
        PlayerPrefs.SetInt("pSetLanguage", 1);
        PlayerPrefs.SetInt("pLanguage", language);
        var root = new Node("scene");
        root.SetActive(false);
        var manager = root.AddComponent<LocalizeManager>();
        manager.languageAssetList = LocalizeManager.ReadLanguageFiles(LanguageRulesTests.AssetsDir);
        root.AddComponent<LocalizeFinder>();
        var row = new Node("row", root);
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        row.AddComponent<LocalizeLayout>();
        var label = new Node("caption", row).AddComponent<Label>();
        label.Text = "فروشگاه";
        label.Bold = true;
        // The tag is assigned after the component is added, which works only because the whole
        // tree is still inactive under root.
        label.Node.AddComponent<LocalizeItem>().itemTag = "menuShop";
        var missing = new Node("missing", row).AddComponent<Label>();
        missing.Text = "متن صحنه";
        // A tag without a translation must leave the text from the scene in place, not blank it or
        // show the tag.
        missing.Node.AddComponent<LocalizeItem>().itemTag = "noSuchTag";
        // a row placed by hand: its icon at the right end in Persian
        var placed = new Node("placed", root);
        var icon = new Node("icon", placed).Rect;
        icon.SetAnchors(new System.Numerics.Vector2(1f, 0.5f));
        icon.AnchoredPosition = new System.Numerics.Vector2(-80, 5);
        placed.AddComponent<Varnoa.Core.Ui.MirrorForLeftToRight>();
        root.SetActive(true);
        RunUntil(0.1);
        Assert.Equal(text, label.Text);
        Assert.Equal(bold, label.Bold);
        Assert.Equal(mirrored, layout.ReverseArrangement);
        // Mirroring turns the anchor from 1 to 1 - 1 = 0 and the offset from -80 to 80, so the
        // icon keeps its distance from the opposite edge. The height of 5 must stay as it is.
        Assert.Equal(mirrored ? (0f, 80f) : (1f, -80f), (icon.AnchorMin.X, icon.AnchoredPosition.X));
        Assert.Equal(5f, icon.AnchoredPosition.Y);
        Assert.Equal("متن صحنه", missing.Text);
        Assert.Equal(language, manager.languageType);
        // Both settings are static and would otherwise point later tests at this test's temporary
        // folder.
        AppFolders.Configure();
        PlayerPrefs.Use(null);
    }

    [Fact]
    public void Timed_list_steps_add_up_and_a_hide_stops_the_run()
    {
        var holder = new Node("holder");
        holder.SetActive(false);
        var a = new Node("a");
        var b = new Node("b");
        b.SetActive(false);
        var list = holder.AddComponent<activerManager>();
        // Each objTime is a wait after the previous step, not a moment on the clock: the first
        // step hides a at 1 and the second shows b at 1 + 1 = 2.
        list.listObj = [new() { obj_ = a, objTime = 1, actionType = 0 }, new() { obj_ = b, objTime = 1, actionType = 1 }, new() { obj_ = a, objTime = 1, actionType = 7 }];
        holder.SetActive(true);
        RunUntil(1.05);
        Assert.False(a.ActiveSelf);
        Assert.False(b.ActiveSelf);
        RunUntil(2.05);
        Assert.True(b.ActiveSelf);
        // Both nodes are put back by hand to the opposite of what the steps did, so the next
        // change to a can only come from a new run.
        a.SetActive(true);
        b.SetActive(false);
        holder.SetActive(false);
        holder.SetActive(true);
        // The run restarted at about 2.05, so its first step is due near 3.05. At 2.6 a must still
        // be shown, and at 3.1 it must be gone.
        RunUntil(2.6);
        Assert.True(a.ActiveSelf);
        RunUntil(3.1);
        Assert.False(a.ActiveSelf);
    }

    [Fact]
    public void Menu_images_slide_out_hide_and_come_back_to_where_they_were()
    {
        var root = new Node("menu");
        root.SetActive(false);
        var moving = root.AddComponent<MovmentOfUi>();
        var image = new Node("logo", root).AddComponent<Image>();
        image.Rect.AnchoredPosition = new System.Numerics.Vector2(10, 20);
        var shown = new Node("back", root);
        shown.SetActive(false);
        // The second entry has no image set, so both sliding out and coming back have to cope with
        // an incomplete list entry.
        moving.images = [new ImageMovementData { image = image, direction = new System.Numerics.Vector2(0, 5) }, new ImageMovementData()];
        moving.getActiveImages = [shown];
        moving.moveStrength = 300;
        moving.duration = 0.4f;
        root.SetActive(true);
        moving.StartMoving();
        RunUntil(0.5);
        Assert.False(image.Node.ActiveSelf);
        // Only the heading of the direction counts, not its length: 20 + 300 = 320, whereas
        // multiplying by the 5 would give 1520.
        Assert.Equal(320f, image.Rect.AnchoredPosition.Y, 0.01f);
        Assert.True(shown.ActiveSelf);
        moving.ResetImages();
        RunUntil(1.0);
        Assert.True(image.Node.ActiveSelf);
        Assert.Equal(20f, image.Rect.AnchoredPosition.Y, 0.01f);
        Assert.False(shown.ActiveSelf);
    }
    [Fact]
    public void Building_site_saw_runs_along_the_world_x_axis_and_all_three_go_after_the_given_time()
    {
        var site = new Node("site");
        site.Rect.Rotation = 90;   // a turned parent must not turn the saw's path
        var moving = site.AddComponent<MovmentOfUi>();
        moving.villageConstructionSaw = new Node("saw", site);
        moving.villageConstructionHammer = new Node("hammer", site);
        moving.villageConstructionCloud = new Node("cloud", site);
        // Hidden first, so the later check that the saw is shown proves the component switched it
        // on.
        foreach (var n in new[] { moving.villageConstructionSaw, moving.villageConstructionHammer, moving.villageConstructionCloud })
            n.SetActive(false);
        moving.SetAnimationPositions(new System.Numerics.Vector2(100, 200));
        var sawStart = moving.villageConstructionSaw.Rect.Position;
        // The saw starts 50 above the given point: 200 + 50 = 250. Positions are compared in world
        // coordinates, as the turned parent would make local ones misleading.
        Assert.Equal(new System.Numerics.Vector2(100, 250), sawStart);
        moving.StartConstructionAnimations(3);
        RunUntil(2.5);
        Assert.Equal(sawStart.X + 2, moving.villageConstructionSaw.Rect.Position.X, 0.01f);
        Assert.Equal(sawStart.Y, moving.villageConstructionSaw.Rect.Position.Y, 0.01f);
        Assert.Equal(360f, moving.villageConstructionHammer.Rect.Rotation, 0.01f);
        Assert.Equal(0.8f, moving.villageConstructionCloud.Rect.LocalScale.X, 0.01f);
        Assert.True(moving.villageConstructionSaw.ActiveSelf);
        RunUntil(3.1);
        Assert.False(moving.villageConstructionSaw.ActiveSelf || moving.villageConstructionHammer.ActiveSelf || moving.villageConstructionCloud.ActiveSelf);
    }
}
