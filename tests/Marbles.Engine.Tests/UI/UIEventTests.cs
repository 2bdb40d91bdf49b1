/*
 * Checks that a UIEvent firing reaches the listeners registered when it began, even if one of them
 * edits the list, and that a first Invoke allocates nothing.
 */
using Marbles.Engine.UI;

namespace Marbles.Engine.Tests.UI;

public class UIEventTests
{
    [Fact]
    public void A_firing_calls_the_listeners_it_started_with_and_the_first_one_allocates_nothing()
    {
        var e = new UIEvent();
        var calls = new List<string>();
        Action? second = null;
        // The lambda reads second only when it runs, after the assignment below. It removes b and
        // adds c mid-firing, yet a and b are what gets called.
        e.AddListener(() => { calls.Add("a"); e.RemoveListener(second!); e.AddListener(() => calls.Add("c")); });
        second = () => calls.Add("b");
        e.AddListener(second);
        var quiet = new UIEvent();
        quiet.AddListener(static () => { });

        var before = GC.GetAllocatedBytesForCurrentThread();
        quiet.Invoke();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        e.Invoke();
        Assert.Equal(["a", "b"], calls);
        calls.Clear();
        e.RemoveAllListeners();
        e.Invoke();
        Assert.Empty(calls);
    }
}
