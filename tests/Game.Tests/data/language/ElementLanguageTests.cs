/*
 * Runs language labels in a headless engine host and checks what they show after their start, a
 * property change, a language change or their destruction. Tests build labels mostly through
 * Label, which gives them "editor text" as the sign that nothing was rendered yet, and then step a
 * frame so that they start. The language manager's state outlives a test, so the constructor
 * brings it back to English, while the host is created and disposed per test.
 */
using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
using Skyfire.Engine.UI;
using Skyfire.Game.DataSystem.LanguageData;
using Skyfire.Game.Tests.Data.Db;

namespace Skyfire.Game.Tests.Data.Language;

/// <summary>
/// Text labels that render their key in the current language, and again when it changes. The texts are installed and
/// loaded once for the class (each install costs key derivations); each test starts in English.
/// </summary>
[Collection(DatabaseCollection.Name)]
public sealed class ElementLanguageTests : IClassFixture<LanguageSetup>, IDisposable
{
    private readonly EngineHost m_host = EngineHost.CreateHeadless(out _);

    public ElementLanguageTests(DatabaseFixture files, LanguageSetup texts)
    {
        _ = (files, texts);
        // An empty text means that no texts are loaded, which the language code alone would not
        // show, so either condition triggers the change. With English already in place nothing is
        // loaded again.
        if (LanguageManager.GetTextUI("comming soon").Length == 0 || LanguageManager.CurrentLanguage != "en") LanguageManager.ChangeLanguage("en");
    }

    public void Dispose() => m_host.Dispose();

    private void Frames(int count) => m_host.StepFrames(count, EngineHost.FrameSeconds);

    [Fact]
    public void ChangingTheLanguageRendersEveryStartedLabelOnceAgain()
    {
        // The three labels share this counter, so a count of 3 after the first frame means one
        // render each. The waiting label has its own and cannot disturb the sum.
        var renders = new RenderCounter();
        var labels = Enumerable.Range(0, 3).Select(i => Label("label " + i, "ngay x", renders)).ToArray();
        var waiting = Label("not started", "ngay x", new RenderCounter());
        // Deactivated before the first frame, so it does not start and must ignore the language
        // change below.
        waiting.gameObject.SetActive(false);
        Frames(1);
        Assert.Equal(3, renders.Count);
        Assert.All(labels, l => Assert.Equal("Day 7", l.Text));

        LanguageManager.ChangeLanguage("vi");

        // No frame is stepped after the change, so the labels must render within ChangeLanguage
        // itself. 3 + 3 gives 6; labels registered twice would give 9.
        Assert.Equal(6, renders.Count);
        Assert.All(labels, l => Assert.Equal("Ngày 7", l.Text));
        Assert.Equal("editor text", waiting.Text);
    }

    [Fact]
    public void SettersRenderAtOnceUnlessAskedNotTo()
    {
        var label = Label("label", "dang lay du lieu");
        Frames(1);
        Assert.Equal("Loading...", label.Text);

        label.SetKey("ten ac_1");
        Assert.Equal("Loading...", label.Text); // a UI label has no Name text of that key: it keeps what it shows
        label.SetGroup(LanguageGroup.Name);
        Assert.Equal("Blaze Falcon", label.Text);

        // With the flag off SetKey only stores the key, and the old text stays until UpdateText is
        // called.
        label.AutoUpdateTextAfterChangeProperties = false;
        label.SetKey("ten ac_2");
        Assert.Equal("Blaze Falcon", label.Text);
        label.UpdateText();
        Assert.Equal("Thorn Hornet", label.Text);
    }

    [Theory]
    [InlineData(true, false, "Coming Soon")]
    [InlineData(false, true, "Coming soon")]
    [InlineData(true, true, "Coming Soon")]
    public void LabelsApplyTheirCapitalisation(bool camel, bool upperFirst, string expected)
    {
        var label = Label("label", "comming soon");
        label.m_camel = camel;
        label.m_upperCaseFirstChar = upperFirst;
        Frames(1);
        Assert.Equal(expected, label.Text);
    }

    [Fact]
    public void ALabelWithoutAKeyLogsOnceAndKeepsItsEditorText()
    {
        using var log = new LogRecorder();
        var label = Label("label", "");
        Frames(1);

        Assert.Equal("editor text", label.Text);
        Assert.Equal(1, log.Count("Chưa nhập key cho text này: editor text"));
    }

    /// <summary>
    /// Built by hand because Label adds a plain ElementLanguage. The start parameters must be set
    /// before the frame in which the label starts.
    /// </summary>
    [Fact]
    public void StartParametersBecomeTheParametersWhenTheLabelStarts()
    {
        var go = new GameObject("label", true);
        go.AddComponent<Text>().text = "editor text";
        var label = go.AddComponent<ElementLanguageStartParameter>();
        label.m_key = "ban nhan duoc x diem hoat dong";
        label.m_startParameter = ["15"];
        Frames(1);

        Assert.Equal("You earned 15 activity points", label.Text);
        Assert.Equal(["15"], label.GetParameter());
    }

    [Fact]
    public void ADestroyedLabelLeavesTheLanguageEventOnItsNextRender()
    {
        // The label has to start first, or it would not be on the language event. Two changes must
        // log one line: the first reaches the destroyed label and removes it, the second no longer
        // finds it.
        var label = Label("label", "dang lay du lieu");
        Frames(1);
        EngineObject.Destroy(label.gameObject);
        Frames(1);
        using var log = new LogRecorder();

        LanguageManager.ChangeLanguage("vi");
        LanguageManager.ChangeLanguage("en");

        Assert.Equal(1, log.Count("<color=red>Element Language này đã bị destroy ---> Remove Action</color>"));
    }

    /// <summary>
    /// The fields are set after AddComponent, which is early enough because the label reads them
    /// when it starts. A test that sets more fields must do so before it steps a frame.
    /// </summary>
    private static ElementLanguage Label(string name, string key, RenderCounter? renders = null)
    {
        var go = new GameObject(name, true);
        go.AddComponent<Text>().text = "editor text";
        var label = go.AddComponent<ElementLanguage>();
        label.m_key = key;
        if (renders != null) label.m_paramters = [renders];
        return label;
    }

    // A parameter that counts how often a label formats its text, that is renders.
    private sealed class RenderCounter
    {
        public int Count { get; private set; }

        /// <summary>
        /// Formatting calls this once per placeholder, so the count equals the renders only for a
        /// text that uses its parameter once, as "Day {0}" does.
        /// </summary>
        public override string ToString()
        {
            Count++;
            return "7";
        }
    }
}
