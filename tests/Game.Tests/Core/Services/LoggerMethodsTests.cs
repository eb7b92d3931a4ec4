using AquariumGame.Core.Services;
using Engine.Diagnostics;
using Xunit;

namespace Game.Tests.Core.Services;

public class LoggerMethodsTests
{
    [Fact]
    public void MessagesCarryTheTagAndTheirLevelAndExceptionsGoThroughUntagged()
    {
        using var capture = new LogCapture();
        var context = new object();
        LoggerMethods.Log("info");
        LoggerMethods.LogWarning("warn", context);
        LoggerMethods.LogError("error");
        LoggerMethods.LogException(new InvalidOperationException("boom"), context);

        var e = capture.Entries;
        Assert.Equal(
            [(LogLevel.Info, "Logger Methods: info"), (LogLevel.Warning, "Logger Methods: warn"), (LogLevel.Error, "Logger Methods: error")],
            e.Take(3).Select(x => (x.Level, x.Message)));
        Assert.Same(context, e[1].Context);
        Assert.Equal(LogLevel.Exception, e[3].Level);
        Assert.DoesNotContain(LoggerMethods.TAG, e[3].Message);
        Assert.IsType<InvalidOperationException>(e[3].Exception);
        Assert.Same(context, e[3].Context);
    }

    [Fact]
    public void AfterInitializeLogNothingReachesTheLog()
    {
        using var capture = new LogCapture();
        try
        {
            LoggerMethods.InitializeLog();
            Assert.False(LoggerMethods.dDebug);
            LoggerMethods.LogError("dropped");
            Log.Error("dropped too");
            Assert.Empty(capture.Entries);
        }
        finally
        {
            Log.Enabled = true;
        }
    }
}
