namespace OKU.Core;

/// <summary>Something that can be torn down: listeners, task managers.</summary>
public interface IDestroyable
{
    void Destroy();
}
