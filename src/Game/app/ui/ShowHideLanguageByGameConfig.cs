using Skyfire.Engine.Core;
using Skyfire.Game.GameNetworkSystem.API;

namespace Skyfire.Game.UI;

/// <summary>Shows a language option only when the server's configuration offers its language (the <see cref="SimpleID"/> of the object).</summary>
public sealed class ShowHideLanguageByGameConfig : Component
{
    protected override void Start()
    {
        var id = GetComponent<SimpleID>()?.id ?? "";
        gameObject.SetActive(GameConfig.ListLanguage.Contains(id));
    }
}
