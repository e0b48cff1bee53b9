using Skyfire.Engine.Platform;
namespace Skyfire.Engine.Tests.Platform;

[Collection(PlatformCollection.Name)]
public sealed class LogFileTests : IDisposable
{
    private readonly TempDataFolder m_data = new();

    public void Dispose() => m_data.Dispose();

    [Fact]
    public void TheFileKeepsColourTagsWhileTheConsoleStripsThem()
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var (previousOut, previousError) = (Console.Out, Console.Error);
        Console.SetOut(output);
        Console.SetError(errors);
        Debug.ConsoleEnabled = true;
        try
        {
            Debug.Log("<color=green>Đăng nhập thành công</color> 118");
            Debug.LogWarning("<color=yellow>chú ý</color>");
            Debug.LogError("<color=red>Lỗi</color>");
        }
        finally
        {
            Debug.ConsoleEnabled = false;
            Console.SetOut(previousOut);
            Console.SetError(previousError);
        }
        Debug.CloseFile();

        var file = File.ReadAllText(m_data.File(Debug.LogFileName));
        Assert.Contains("<color=green>Đăng nhập thành công</color> 118", file);
        Assert.Contains("[warn] <color=yellow>chú ý</color>", file);
        Assert.Contains("[error] <color=red>Lỗi</color>", file);

        Assert.Contains("Đăng nhập thành công 118", output.ToString());
        Assert.Contains("[warn] chú ý", errors.ToString());
        Assert.Contains("[error] Lỗi", errors.ToString());
        Assert.DoesNotContain("<color", output.ToString() + errors.ToString());
    }
}
