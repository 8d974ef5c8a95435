/*
 * Drives UIManager's popup and screen stacks on a headless host and checks them by what the shown
 * objects report. The constructor registers templates A, B and C under both the popup and the
 * screen folder, then loads a Menu scene whose Home screen is the bottom of the screen stack. Each
 * object built there carries a Probe that writes its callbacks into one shared log, so the order
 * of entries shows the order of calls. A scene change asked of the manager is carried out by a
 * later host.Step, whereas the host runtime's own ChangeScene has built the menu by the time the
 * constructor ends.
 */
using Pinfall.Engine;
using Pinfall.UI;

namespace Pinfall.Tests.Screens;

public sealed class UIManagerTests : IDisposable
{
    readonly HeadlessHost host = new();
    /// <summary>
    /// Shared by the probes through their sink; tests compare it whole, so they clear it after
    /// their setup steps.
    /// </summary>
    readonly List<string> log = new();
    readonly List<string> errors = new();

    /// <summary>A popup or screen that records its activations and extra values.</summary>
    sealed class Probe : UIScreen
    {
        /// <summary>
        /// Filled in only after AddComponent returns, so the probe depends on OnEnable being held
        /// back until the builder is done; an earlier call would find null here.
        /// </summary>
        public List<string> sink = null!;
        protected override void OnEnable() => sink.Add($"{name}.enable");
        protected override void OnDisable() => sink.Add($"{name}.disable");
        public override void setExtraValue(int extraValue) => sink.Add($"{name}.extra {extraValue}");
        /// <summary>
        /// Notes the key before the base handling, so a close it causes is logged afterwards, as in
        /// Home.back, Home.disable.
        /// </summary>
        public override bool backkey()
        {
            sink.Add($"{name}.back");
            return base.backkey();
        }
    }

    public UIManagerTests()
    {
        Log.Written += OnLog;
        // Popups and screens share the names A, B and C, so only the folder tells the two kinds
        // apart: six templates in all.
        foreach (var (folder, popup) in new[] { ("Prefab/Popup", true), ("Prefab/Scene", false) })
            foreach (var n in new[] { "A", "B", "C" })
                Templates.Register($"{folder}/{n}", () =>
                {
                    var go = new GameObject(n, new RectTransform());
                    var p = go.AddComponent<Probe>();
                    p._isPopup = popup;
                    p.sink = log;
                    return go;
                });
        host.runtime.Scenes.Register("Menu", () =>
        {
            var (_, screens, _) = UIRoot.Build();
            var home = UIBuild.Fill(screens, "Home").gameObject.AddComponent<Probe>();
            home.sink = log;
            // This fixture registers no template for Home, so showing it by name relies on this
            // registration.
            UIManager.Instance.registScreen("Home", home);
        });
        host.runtime.ChangeScene("Menu");
        // Drops what loading the menu logged, so a test starts from an empty log.
        log.Clear();
    }

    public void Dispose()
    {
        // Log.Written is static: a handler left on it would keep this instance reachable and go on
        // collecting messages from later tests.
        Log.Written -= OnLog;
        host.Dispose();
    }

    void OnLog(LogLevel level, string message)
    {
        if (level == LogLevel.Error) errors.Add(message);
    }

    /// <summary>
    /// Looked up at each use, not kept in a field, so it follows whatever instance is current.
    /// </summary>
    static UIManager ui => UIManager.Instance;
    static string[] Names(IEnumerable<UIScreen> s) => s.Select(x => x.name).ToArray();

    [Fact]
    public void A_popup_from_a_template_is_active_before_its_extra_value_and_stretched_over_its_parent()
    {
        ui.showPopup("A", 7, false);
        Assert.Equal(["A.enable", "A.extra 7"], log);
        var a = ui.topPopup!;
        Assert.Equal("A", a.gameObject.name);
        Assert.Equal(UIManager.PopupParentName, a.transform.parent!.gameObject.name);
        var rt = (RectTransform)a.transform;
        Assert.Equal(((RectTransform)a.transform.parent).rect.size, rt.rect.size);
    }

    /// <summary>
    /// Clearing the log between the two calls makes a second enable, or a disable from the swap
    /// flag, show up as an extra entry.
    /// </summary>
    [Fact]
    public void The_same_popup_on_top_only_gets_the_new_extra_value()
    {
        ui.showPopup("A", 1, true);
        log.Clear();
        ui.showPopup("A", 2, true);
        Assert.Equal(["A.extra 2"], log);
        Assert.Single(ui.popupStack);
    }

    /// <summary>
    /// The third argument of showPopup is the swap flag: B with true deactivates A until B closes,
    /// C with false leaves A active. Index 0 of popupStack is the bottom.
    /// </summary>
    [Fact]
    public void Swap_hides_the_popup_beneath_until_the_new_one_closes_without_swap_both_stay()
    {
        ui.showPopup("A", 0, false);
        ui.showPopup("B", 0, true);
        var a = ui.popupStack[0];
        Assert.False(a.gameObject.activeSelf);
        ui.topPopup!.close();
        Assert.True(a.gameObject.activeSelf);
        Assert.Same(a, ui.topPopup);

        ui.showPopup("C", 0, false);
        Assert.True(a.gameObject.activeSelf);
        Assert.Equal(["A", "C"], Names(ui.popupStack));
        // Counted from the parent's children and not from the stack, since closed popups are kept
        // for reuse and may still hang there.
        Assert.Equal(a.transform.parent!.childCount - 1, ui.topPopup!.transform.GetSiblingIndex());
    }

    [Fact]
    public void A_closed_popup_is_reused_enabled_again_then_given_its_value()
    {
        ui.showPopup("A", 1, false);
        var first = ui.topPopup;
        first!.close();
        log.Clear();
        ui.showPopup("A", 5, false);
        Assert.Same(first, ui.topPopup);
        Assert.Equal(["A.enable", "A.extra 5"], log);
    }

    /// <summary>
    /// A is taken from the bottom of the stack, so closing must remove that very entry; simply
    /// popping the top would leave A and lose B.
    /// </summary>
    [Fact]
    public void A_popup_that_is_not_on_top_closes_itself_not_the_top_one()
    {
        ui.showPopup("A", 0, false);
        ui.showPopup("B", 0, false);
        var a = ui.popupStack[0];
        a.close();
        Assert.Equal(["B"], Names(ui.popupStack));
        Assert.False(a.gameObject.activeSelf);
        Assert.True(ui.topPopup!.gameObject.activeSelf);
    }

    /// <summary>
    /// B hides A by swap, so the first key closes B and brings A back, the second closes A, and
    /// with no popup left the third reaches Home.
    /// </summary>
    [Fact]
    public void The_back_key_goes_to_the_top_popup_else_the_top_screen()
    {
        ui.showPopup("A", 0, false);
        ui.showPopup("B", 0, true);
        ui.OnBackKey();
        Assert.Contains("B.back", log);
        Assert.DoesNotContain("A.back", log);
        Assert.Equal(["A"], Names(ui.popupStack));
        ui.OnBackKey();
        Assert.False(ui.isAlreadyPopup());
        log.Clear();
        ui.OnBackKey();
        Assert.Equal(["Home.back", "Home.disable"], log);
    }

    /// <summary>
    /// The screen stack keeps repeats: Home, then A, then Home again makes three entries, with the
    /// last one active.
    /// </summary>
    [Fact]
    public void Screens_stack_and_a_screen_shown_again_is_pushed_again()
    {
        ui.showScreen("A", 0);
        Assert.False(ui.screenStack[0].gameObject.activeSelf);
        ui.showScreen("Home", 0);
        Assert.Equal(["Home", "A", "Home"], Names(ui.screenStack));
        Assert.True(ui.topScreen!.gameObject.activeSelf);
    }

    /// <summary>
    /// The failed popup is asked for with swap on, so the template must be found before A is
    /// hidden; otherwise A would stay inactive with nothing above it to close.
    /// </summary>
    [Fact]
    public void A_missing_template_logs_pushes_nothing_and_hides_nothing()
    {
        ui.showPopup("A", 0, false);
        ui.showPopup("Nothing", 0, true);
        ui.showScreen("NoScreen", 0);
        Assert.Equal(["can not load UI 'Nothing'", "can not load UI 'NoScreen'"], errors);
        Assert.Equal(["A"], Names(ui.popupStack));
        Assert.True(ui.topPopup!.gameObject.activeSelf);
        Assert.True(ui.topScreen!.gameObject.activeSelf);
    }

    [Fact]
    public void A_scene_change_empties_the_lists_and_a_popup_name_opens_a_fresh_copy()
    {
        ui.showPopup("A", 0, false);
        var old = ui.topPopup!;
        ui.changeScene("Menu");
        // The lists are emptied by the request itself, before any frame runs; the old popup object
        // is gone only after the step.
        Assert.False(ui.isAlreadyPopup());
        host.Step();
        Assert.False(old.alive);
        Assert.Equal(["Home"], Names(ui.screenStack));
        ui.showPopup("A", 0, false);
        Assert.NotSame(old, ui.topPopup);
        Assert.True(ui.alive);
    }

    /// <summary>Asks for the menu from its awake or its enable.</summary>
    sealed class Redirect : Component
    {
        /// <summary>
        /// Picks which callback asks, so one request is made per run. It is set after AddComponent,
        /// so Awake must not run until the scene builder has finished.
        /// </summary>
        public bool inAwake;
        protected override void Awake()
        {
            if (inAwake) UIManager.Instance.changeScene("Menu");
        }
        protected override void OnEnable()
        {
            if (!inAwake) UIManager.Instance.changeScene("Menu");
        }
    }

    /// <summary>Asks for a scene from inside a frame, as a button does.</summary>
    sealed class Asker : Component
    {
        public string scene = "";
        protected override void Update()
        {
            if (scene.Length == 0) return;
            UIManager.Instance.changeScene(scene);
            // Cleared so the request is made once; the asker outlives the scene change and would
            // otherwise ask again every frame.
            scene = "";
        }
    }

    /// <summary>
    /// The request for Menu comes from the builder itself, from Awake or from OnEnable, all while
    /// Gate is still being set up. The first step must end in Gate and the second in Menu, so the
    /// nested request is kept for the next frame.
    /// </summary>
    [Theory]
    [InlineData("build")]
    [InlineData("awake")]
    [InlineData("enable")]
    public void A_new_scene_may_send_the_game_on_while_it_is_built(string when)
    {
        host.runtime.Scenes.Register("Gate", () =>
        {
            if (when == "build") UIManager.Instance.changeScene("Menu");
            else new GameObject("Redirect").AddComponent<Redirect>().inAwake = when == "awake";
        });
        var asker = new GameObject("Asker").AddComponent<Asker>();
        GameObject.DontDestroyOnLoad(asker.gameObject);
        asker.scene = "Gate";
        host.Step();
        Assert.Equal("Gate", SceneManager.GetActiveScene().name);
        host.Step();
        Assert.Equal("Menu", SceneManager.GetActiveScene().name);
    }

    /// <summary>
    /// The counter tells the outcomes apart: 1 is First built once, 10 only Second, 11 both. The
    /// second step gives a request that was merely postponed the chance to show itself.
    /// </summary>
    [Fact]
    public void A_second_scene_change_in_the_same_frame_is_dropped()
    {
        int built = 0;
        host.runtime.Scenes.Register("First", () => built++);
        host.runtime.Scenes.Register("Second", () => built += 10);
        using var lines = new LogLines();
        ui.changeScene("First");
        ui.changeScene("Second");
        host.Step();
        host.Step();
        Assert.Equal("First", SceneManager.GetActiveScene().name);
        Assert.Equal(1, built);
        Assert.Contains(lines.Of(LogLevel.Warning), l => l.Contains("scene change to Second dropped"));
    }
}
