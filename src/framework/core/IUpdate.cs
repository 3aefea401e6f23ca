namespace OKU.Core;

/// <summary>Something stepped with the frame time, in seconds.</summary>
public interface IUpdate
{
    void Update(float deltaTime);
}
