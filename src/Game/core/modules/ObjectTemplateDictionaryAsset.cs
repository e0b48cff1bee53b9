namespace Skyfire.Game.Core.Modules;

/// <summary>The other name of <see cref="TemplateDictionaryAsset"/>, under which the battle's template tables are made.</summary>
public sealed class ObjectTemplateDictionaryAsset : TemplateDictionaryAsset
{
}
