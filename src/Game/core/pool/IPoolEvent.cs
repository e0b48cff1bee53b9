namespace Skyfire.Game.Core.Pool;

/// <summary>Optional hooks of a pooled object, called by storages made with hooks on.</summary>
public interface IPoolEvent
{
    void OnGetOut();

    void OnPutIn();
}
