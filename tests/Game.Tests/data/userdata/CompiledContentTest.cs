using Skyfire.Game.Tests.Core;
using Skyfire.Game.Tests.Data.GameData;

namespace Skyfire.Game.Tests.Data.UserData;

/// <summary>
/// A player who has just installed the game, the guest, with the game data the build compiled from content/. The live
/// models and the table readers are process-wide, so these tests run in the save-file collection.
/// </summary>
[Collection(SaveFileCollection.Name)]
public abstract class CompiledContentTest : ProcessStateTest
{
    protected CompiledContentTest()
    {
        CompiledContent.UseForReaders();
        SaveFiles.FreshInstall();
    }

    /// <summary>A claim's answer, which comes before the call returns when no server is asked.</summary>
    protected static bool Answer(Action<Action<bool>> claim)
    {
        var answers = new List<bool>();
        claim(answers.Add);
        return Assert.Single(answers);
    }
}
