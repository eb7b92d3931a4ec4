using Engine.Diagnostics;
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

public class UiEventTests
{
    [Fact]
    public void BuiltBindingsRunFirstAndSurviveRemovingAllListeners()
    {
        using var log = new LogCapture();
        var heard = new List<string>();
        var click = new UiEvent();
        click.AddListener(() => heard.Add("runtime"));
        click.AddPersistentListener(() => heard.Add("built"));
        click.AddListener(() => throw new InvalidOperationException("faulty handler"));
        click.AddListener(() => heard.Add("after the faulty one"));
        click.Invoke();
        Assert.Equal(["built", "runtime", "after the faulty one"], heard);
        Assert.Single(log.Entries, e => e.Message.Contains("faulty handler"));

        click.RemoveAllListeners();
        heard.Clear();
        click.Invoke();
        Assert.Equal(["built"], heard);
        Assert.Equal((0, 1), (click.ListenerCount, click.PersistentListenerCount));

        var values = new List<string>();
        var changed = new UiEvent<bool>();
        Action<bool> built = v => values.Add("built " + v);
        changed.AddPersistentListener(built);
        changed.AddListener(v => values.Add("runtime " + v));
        changed.RemoveAllListeners();
        changed.Invoke(true);
        changed.RemovePersistentListener(built);
        changed.Invoke(false);
        Assert.Equal(["built True"], values);
    }
}
