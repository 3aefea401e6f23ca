namespace OKU.Core;

/// <summary>Something with a one-off set-up step.</summary>
public interface IInitialize
{
    void Initialize();
}
