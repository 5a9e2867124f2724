using System.Numerics;
using CatVoyage.Core;
using CatVoyage.Hosting.Script;
using CatVoyage.Platform;
using CatVoyage.Sound;

namespace CatVoyage.Tests.Script;

/// <summary>The script console against the real scene: exit codes, messages and what the commands do.</summary>
public sealed class ScriptConsoleTests
{
    private static (int code, string output) Run(string script, int seed = 1)
    {
        var w = new StringWriter();
        var code = ScriptRunner.RunText(script, w, seed: seed);
        return (code, w.ToString());
    }

    private static string Repo([System.Runtime.CompilerServices.CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", ".."));

    public static IEnumerable<object[]> Examples() =>
        Directory.GetFiles(Path.Combine(Repo(), "examples"), "*.cvs").Select(f => new object[] { Path.GetFileName(f) });

    [Theory]
    [MemberData(nameof(Examples))]
    public void Every_example_script_runs_to_the_end(string name)
    {
        var w = new StringWriter();
        var code = ScriptRunner.RunFile(Path.Combine(Repo(), "examples", name), w);
        var output = w.ToString();
        Assert.True(code == 0, output);
    }

    [Fact]
    public void A_failing_expect_exits_1_with_its_line_the_expression_and_both_values()
    {
        var (code, output) = Run("""
            seconds 0.5
            # a comment and a blank line do not count as commands

            expect Player.money == 0
            expect Player.speed > 5
            get Player.money
            """);
        Assert.Equal(1, code);
        Assert.Contains("line 5 failed: expect Player.speed > 5: the value is \"1\", expected > \"5\"", output);
        Assert.DoesNotContain("line 6", output);
    }

    [Theory]
    [InlineData("get Playr.money", "unknown name 'Playr'", "did you mean Player?")]
    [InlineData("get Player.mony", "Player has no field or property 'mony'", "did you mean money?")]
    [InlineData("call Player.flyAway", "Player has no operation 'flyAway'", "")]
    [InlineData("call GameManager.OpenedTab", "GameManager.OpenedTab takes OpenedTab(string name), not 0 arguments", "")]
    [InlineData("set Player.money lots", "'lots' is not a whole number", "")]
    [InlineData("get Player.item[99].itemNumber", "index 99 is outside Player.item", "")]
    [InlineData("press Canvas/Sea/TapAreaa", "no element 'TapAreaa' under Canvas/Sea", "did you mean TapArea?")]
    [InlineData("get Shop", "there are 36 Shop components in the scene", "Player.paddelShop[0]")]
    [InlineData("get Player.getTotalmaterial", "is an operation, not a value", "call Player.getTotalmaterial")]
    [InlineData("frobnicate 3", "unknown command 'frobnicate'", "")]
    [InlineData("frames many", "frames: 'many' is not a whole number", "")]
    [InlineData("expect Player.money = 3", "'=' is not a comparison", "")]
    public void An_unknown_name_or_a_wrong_argument_exits_2_with_a_clear_message(string command, string message, string hint)
    {
        var (code, output) = Run("seconds 0.2\n" + command + "\n");
        Assert.Equal(2, code);
        Assert.Contains("line 2 error: ", output);
        Assert.Contains(message, output);
        Assert.Contains(hint, output);
    }

    [Fact]
    public void A_script_that_reads_badly_is_refused_before_it_runs()
    {
        var (code, output) = Run("seconds 1\ntype Player\nget \"unclosed\n");
        Assert.Equal(2, code);
        Assert.Contains("line 2 error: type takes 2 arguments", output);
        Assert.Contains("line 3 error: a text in double quotes is not closed", output);
        Assert.DoesNotContain("line 1 ok", output);
    }

    [Fact]
    public void Names_match_exactly_or_ignoring_case_and_results_are_one_line_each()
    {
        var (code, output) = Run("""
            seconds 0.5
            get player.MONEY
            get Player.speedText
            get GameManager.materialTab
            get Player.item
            get Player.moneyText.text
            get Canvas/Sea/SpeedText.text
            get Canvas/Sea/TapArea
            call Player.getTotalmaterial
            """);
        Assert.True(code == 0, output);
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')).ToArray();
        Assert.Equal(9, lines.Length);
        Assert.Equal("line 2 ok: 0", lines[1]);
        Assert.Equal("line 3 ok: 속도: 1.0km/h", lines[2]);
        Assert.Equal("line 4 ok: hidden", lines[3]);
        Assert.Matches(@"^line 5 ok: \d+$", lines[4]);
        Assert.Equal("line 6 ok: 0G", lines[5]);
        Assert.Equal("line 7 ok: 속도: 1.0km/h", lines[6]);
        Assert.Equal("line 8 ok: shown", lines[7]);
        Assert.StartsWith("line 9 ok: called Player.getTotalmaterial() = ", lines[8]);
    }

    [Fact]
    public void Set_call_press_show_and_hide_change_the_live_scene()
    {
        var (code, output) = Run("""
            seconds 0.5
            set Player.money 1234
            frames 1
            expect Player.moneyText == "1,234G"
            set Player.isMatBuffOn true
            expect Player.isMatBuffOn == true
            call GameManager.OpenedTab Setting
            expect Canvas/Panels/Setting == shown
            played
            press Canvas/Panels/Setting/Header/CloseButton
            expect Canvas/Panels/Setting == hidden
            hide Canvas/Sea/SpeedText
            expect Canvas/Sea/SpeedText == hidden
            show Player.speedText
            expect Player.speedText.element == shown
            """);
        Assert.True(code == 0, output);
    }

    [Fact]
    public void Press_on_a_hidden_or_covered_button_fails_with_exit_1()
    {
        var (code, output) = Run("seconds 0.5\npress Canvas/Overlay/SellAllDialog/Panel/YesButton\n");
        Assert.Equal(1, code);
        Assert.Contains("line 2 failed: press Canvas/Overlay/SellAllDialog/Panel/YesButton: Canvas/Overlay/SellAllDialog/Panel/YesButton is hidden", output);

        // The sell-all dialog covers the menu below it.
        (code, output) = Run("""
            seconds 0.5
            call GameManager.MaterialTabClicked
            call GameManager.sellAllButton
            press Canvas/Menu/ShopButton
            """);
        Assert.Equal(1, code);
        Assert.Contains("line 4 failed: press Canvas/Menu/ShopButton: Canvas/Menu/ShopButton is covered by Canvas/Overlay/SellAllDialog", output);
    }

    [Fact]
    public void Played_and_log_report_what_happened_since_they_were_last_read()
    {
        var (code, output) = Run("""
            seconds 0.5
            expect log contains "New Data Loaded"
            log
            log
            played
            call GameManager.OpenedTab Shop
            call GameManager.closeTab Shop
            expect played == "normalClick Cancel"
            played
            played
            expect played == ""
            """);
        Assert.True(code == 0, output);
        Assert.Contains("line 3 ok: ", output);
        Assert.Contains("New Data Loaded", output.Split('\n').First(l => l.StartsWith("line 3 ")));
        Assert.Contains("line 4 ok: \n", output.Replace("\r", ""));
        Assert.Contains("line 9 ok: normalClick Cancel", output);
        Assert.Contains("line 10 ok: \n", output.Replace("\r", ""));
    }

    [Fact]
    public void Slide_drags_the_effect_slider_and_its_release_plays_a_sample()
    {
        var (code, output) = Run("""
            seconds 0.5
            call GameManager.OpenedTab Setting
            played
            slide SoundManager1.volumeSlider2 0.25
            expect SoundManager1.volumeSlider2 == 0.25
            expect SoundEffect.soundControll == 50
            expect played == BuyOrSell
            slide Canvas/Panels/Setting/SoundPage/MusicSlider 7
            expect SoundManager.volumeSlider == 1
            """);
        Assert.True(code == 0, output);
    }

    [Fact]
    public void Timescale_freezes_scaled_time_and_quit_saves_and_ends_the_script()
    {
        var dir = Path.Combine(Path.GetTempPath(), "cv-script-" + Guid.NewGuid().ToString("N"));
        try
        {
            var w = new StringWriter();
            var code = ScriptRunner.RunText("""
                seconds 0.5
                timescale 0
                seconds 5
                expect Player.distance == 0
                timescale 1
                set Player.money 777
                quit
                get Player.money
                """, w, dir);
            Assert.True(code == 0, w.ToString());
            Assert.DoesNotContain("line 8", w.ToString());
            var save = Assert.Single(Directory.GetFiles(Path.Combine(dir, "data"), "*.json"));
            Assert.Contains("\"money\":777", File.ReadAllText(save).Replace(" ", ""));

            // A second run on the same folder and seed starts from that save.
            w = new StringWriter();
            code = ScriptRunner.RunText("seconds 0.5\nexpect Player.money == 777\n", w, dir, seed: 5);
            Assert.True(code == 0, w.ToString());
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void Dump_lists_the_tree_with_states_and_texts_indented_under_its_result_line()
    {
        var (code, output) = Run("seconds 0.5\ndump Canvas/Menu\n");
        Assert.Equal(0, code);
        var lines = output.Replace("\r", "").Split('\n');
        Assert.Matches(@"^line 2 ok: Canvas/Menu: \d+ elements$", lines[1]);
        Assert.Equal("  Menu shown", lines[2]);
        Assert.Contains("    ShopButton shown [button]", lines);
        Assert.Contains("      Text shown \"상점\"", lines);
        Assert.Contains("    CloseDropdown hidden [button]", lines);
        Assert.Contains("      Text hidden \"닫기\"", lines);
    }
}

/// <summary>The printing rules, input fields and pointer holds on a small scene of their own.</summary>
public sealed class ScriptValueTests : IDisposable
{
    public sealed class Probe : Component
    {
        public Label title;
        public Image picture;
        public Element panel;
        public InputField field;
        public int[] numbers = { 4, 5, 6 };
        public List<string> words = new() { "a", "b" };
        public Dictionary<string, int> counts = new() { ["stone"] = 3 };
        public float tenth = 0.1f;
        public double third = 1.0 / 3;
        public float big = 1e20f;
        public long gold = 9_000_000_000;
        public bool flag;
        public string note = "hi";
        public string ended;
        public int downs, ups;
        public readonly int fixedValue = 3;
        public int Value;
        public int value;
        public void Ended() => ended = field.text;
        public void Down() => downs++;
        public void Up() => ups++;
        public int Add(int a, int b = 10) => a + b;
        public void Boom() => throw new InvalidOperationException("boom");
    }

    private readonly HeadlessScriptHost _host;
    private readonly ScriptSession _session;
    private Probe P => _host.Scene.FindObjectOfType<Probe>(true);

    public ScriptValueTests()
    {
        _host = new HeadlessScriptHost(Path.Combine(Path.GetTempPath(), "cv-probe-" + Guid.NewGuid().ToString("N")), 1, BuildScene);
        _session = new ScriptSession(_host);
    }

    private static Scene BuildScene(GameServices services)
    {
        var scene = new Scene("Probe", services);
        scene.Build(s =>
        {
            Element Box(string name, Element parent, float x, float y, float w, float h)
            {
                var e = new Element(name) { size = new Vector2(w, h), localPosition = new Vector3(x, y, 0) };
                e.SetParent(parent);
                return e;
            }
            var holder = Box("Holder", s.Root, 0, 0, 720, 1280);
            var p = holder.AddComponent<Probe>();
            var title = Box("Title", holder, 0, 500, 400, 60);
            title.label = s.Attach(title, new Label { text = "제목" });
            p.title = title.label;
            var pic = Box("Picture", holder, 0, 400, 100, 100);
            pic.image = s.Attach(pic, new Image());
            p.picture = pic.image;
            p.panel = Box("Panel", holder, 0, -300, 300, 300);
            p.panel.SetActive(false);
            var f = Box("Field", holder, 0, 200, 400, 60);
            f.raycastTarget = true;
            f.inputField = s.Attach(f, new InputField { characterLimit = 6, contentType = ContentType.IntegerNumber });
            f.inputField.onEndEdit.Add(new ControlCall { target = p, method = nameof(Probe.Ended) });
            p.field = f.inputField;
            var b = Box("Hold", holder, 0, 0, 200, 100);
            b.raycastTarget = true;
            b.button = s.Attach(b, new Button());
            b.button.onDown.Add(new ControlCall { target = p, method = nameof(Probe.Down) });
            b.button.onUp.Add(new ControlCall { target = p, method = nameof(Probe.Up) });
        });
        return scene;
    }

    private ScriptResult Do(string line) => _session.RunLine(line, 1);

    private string Get(string expr)
    {
        var r = Do("get " + expr);
        Assert.True(r.Status == ScriptStatus.Ok, r.Text);
        return r.Text;
    }

    [Theory]
    [InlineData("Probe.title", "제목")]
    [InlineData("Probe.picture", "shown")]
    [InlineData("Probe", "shown")]
    [InlineData("Probe.panel", "hidden")]
    [InlineData("Canvas/Holder/Panel", "hidden")]
    [InlineData("Probe.numbers", "3")]
    [InlineData("Probe.numbers[1]", "5")]
    [InlineData("Probe.words", "2")]
    [InlineData("Probe.words[1]", "b")]
    [InlineData("Probe.counts", "1")]
    [InlineData("Probe.counts[\"stone\"]", "3")]
    [InlineData("Probe.tenth", "0.1")]
    [InlineData("Probe.third", "0.3333333333333333")]
    [InlineData("Probe.big", "1E+20")]
    [InlineData("Probe.gold", "9000000000")]
    [InlineData("Probe.flag", "false")]
    [InlineData("Probe.note", "hi")]
    [InlineData("Probe.note.Length", "2")]
    public void Values_print_by_the_printing_rules(string expr, string printed) => Assert.Equal(printed, Get(expr));

    [Fact]
    public void Case_is_ignored_only_where_one_name_fits()
    {
        Assert.Equal("hi", Get("probe.NOTE"));
        var r = Do("get Probe.VALUE");
        Assert.Equal(ScriptStatus.Error, r.Status);
        Assert.Contains("ambiguous", r.Text);
        Assert.Contains("Value, value", r.Text);
    }

    [Fact]
    public void Set_converts_the_literal_to_the_field_type_and_refuses_what_does_not_fit()
    {
        Assert.Equal(ScriptStatus.Ok, Do("set Probe.tenth 2.5").Status);
        Assert.Equal(2.5f, P.tenth);
        Assert.Equal(ScriptStatus.Ok, Do("set Probe.note \"two words\"").Status);
        Assert.Equal("two words", P.note);
        Assert.Equal(ScriptStatus.Ok, Do("set Probe.numbers[0] 40").Status);
        Assert.Equal(40, P.numbers[0]);
        Assert.Equal(ScriptStatus.Ok, Do("set Probe.title.text 안녕").Status);
        Assert.Equal("안녕", P.title.text);

        Assert.Contains("'yes' is not true or false", Do("set Probe.flag yes").Text);
        Assert.Contains("does not fit", Do("set Probe.numbers[0] 99999999999").Text);
        Assert.Contains("read-only", Do("set Probe.fixedValue 4").Text);
        Assert.Contains("read-only", Do("set Probe.numbers.Length 4").Text);
        Assert.Equal(3, P.fixedValue);
    }

    [Fact]
    public void Call_fills_optional_arguments_and_a_throwing_operation_fails_without_harm()
    {
        Assert.Equal("called Probe.Add(1) = 11", Do("call Probe.Add 1").Text);
        Assert.Equal("called Probe.Add(1, 2) = 3", Do("call Probe.Add 1 2").Text);
        var r = Do("call Probe.Boom");
        Assert.Equal(ScriptStatus.Failed, r.Status);
        Assert.Contains("InvalidOperationException: boom", r.Text);
        Assert.Equal(ScriptStatus.Ok, Do("frames 3").Status);
    }

    [Fact]
    public void Type_replaces_the_text_as_the_field_filters_it_and_ends_editing()
    {
        P.field.text = "99";
        var r = Do("type Probe.field \"12a34567\"");
        Assert.Equal(ScriptStatus.Ok, r.Status);
        Assert.Equal("Probe.field = \"123456\"", r.Text);
        Assert.Equal("123456", P.ended);
        Assert.False(P.field.isFocused);

        P.field.interactable = false;
        Assert.Equal(ScriptStatus.Failed, Do("type Canvas/Holder/Field 5").Status);
        Assert.Equal(ScriptStatus.Error, Do("type Probe.title 5").Status);
    }

    [Fact]
    public void Hold_and_release_press_and_let_go_of_a_button_separately()
    {
        Assert.Equal(ScriptStatus.Ok, Do("hold Canvas/Holder/Hold").Status);
        Assert.Equal((1, 0), (P.downs, P.ups));
        Assert.True(_host.Scene.Input.pointerHeld);
        Do("frames 10");
        Assert.Equal(ScriptStatus.Ok, Do("release Canvas/Holder/Hold").Status);
        Assert.Equal((1, 1), (P.downs, P.ups));
        Assert.False(_host.Scene.Input.pointerHeld);
    }

    [Theory]
    [InlineData("10", "==", "10.0", true)]
    [InlineData("9", "<", "10", true)]
    [InlineData("9", "<", "10x", false)]
    [InlineData("abc", "<", "abd", true)]
    [InlineData("1,234G", "contains", "234", true)]
    [InlineData("shown", "!=", "hidden", true)]
    [InlineData("NaN", "==", "NaN", false)]
    public void Expect_compares_numbers_as_numbers_and_the_rest_as_text(string l, string op, string r, bool holds) =>
        Assert.Equal(holds, ScriptSession.Compare(l, op, r));

    [Fact]
    public void Expect_takes_another_expression_on_the_right()
    {
        P.flag = true;
        Assert.Equal(ScriptStatus.Ok, Do("expect Probe.numbers[2] > Probe.numbers[0]").Status);
        Assert.Equal(ScriptStatus.Ok, Do("expect Probe.flag == true").Status);
        Assert.Equal(ScriptStatus.Ok, Do("expect Probe.title == \"제목\"").Status);
        Assert.Equal(ScriptStatus.Failed, Do("expect Probe.numbers == Probe.numbers[0]").Status);
    }

    public void Dispose()
    {
        var dir = Path.GetDirectoryName(_host.Game.Paths.DataDir)!;
        _host.Dispose();
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }
}
