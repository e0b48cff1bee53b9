/*
 * Pins down how EventList and its typed form call their listeners: in the order added, over the
 * list as it stood when Invoke began, and without allocating. The lists are driven directly,
 * except where two buttons share one list and the rig's clicks set it off.
 */
using Skyfire.Engine.Maths;
using Skyfire.Engine.UI;
namespace Skyfire.Engine.Tests.UI;

public sealed class EventListTests : IDisposable
{
    private readonly UiRig m_ui = new();

    public void Dispose() => m_ui.Dispose();

    [Fact]
    public void HandlersRunInOrderOverTheListAsItWasWhenInvoked()
    {
        var log = new List<string>();
        var list = new EventList();
        Action? once = null;
        // The variable is declared as null first so that the lambda can name itself when it
        // removes itself.
        once = () =>
        {
            log.Add("once");
            list.RemoveListener(once!);
            list.AddListener(() => log.Add("added later"));
        };
        list.AddListener(() => log.Add("first"));
        list.AddListener(once);
        list.AddListener(() => log.Add("last"));
        list.Invoke();
        list.Invoke();
        // The first round still runs "last" after the list has changed under it; the removal and
        // the addition show only in the second round.
        Assert.Equal(new[] { "first", "once", "last", "first", "last", "added later" }, log);
        Assert.Equal(3, list.listenerCount);
        list.RemoveAllListeners();
        list.Invoke();
        Assert.Equal(6, log.Count);
    }

    [Fact]
    public void ACopyGivenAnotherButtonsListRunsThoseHandlers()
    {
        var log = new List<string>();
        var real = UiRig.MakeButton("real", m_ui.Root, new Vector2(-200, 0), new Vector2(100, 100), log);
        var copy = UiRig.MakeButton("copy", m_ui.Root, new Vector2(200, 0), new Vector2(100, 100), log);
        // Both buttons now hold the same list object, so Done, added through real afterwards, also
        // runs when copy is clicked.
        copy.onClick = real.onClick;
        void Done() => log.Add("done");
        real.onClick.AddListener(Done);
        m_ui.Step();
        m_ui.Click(UiRig.At(200, 0));
        real.onClick.RemoveListener(Done);
        m_ui.Click(UiRig.At(-200, 0));
        Assert.Equal(new[] { "real", "done", "real" }, log);

        var values = new EventList<float>();
        var seen = new List<float>();
        values.AddListener(seen.Add);
        values.Invoke(0.5f);
        Assert.Equal(new[] { 0.5f }, seen);
        Assert.Equal(seen.Add, values.GetListener(0));
    }

    [Fact]
    public void InvokingAllocatesNothing()
    {
        var count = 0;
        var plain = new EventList();
        plain.AddListener(() => count++);
        var typed = new EventList<int>();
        typed.AddListener(v => count += v);
        // Calls made before measuring keep first-call costs out of the byte count. They also add
        // 2, which with 2 * 1000 from the loop makes 2002.
        plain.Invoke();
        typed.Invoke(1);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            plain.Invoke();
            typed.Invoke(1);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(2002, count);
    }
}
