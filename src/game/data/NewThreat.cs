namespace Greenline.Game;

/// <summary>Something a table day brings for the first time: a zombie kind (its table key), or with no key a gate (its platform number).</summary>
public readonly record struct NewThreat(string? ZombieKey, int Platform)
{
    public bool IsGate => ZombieKey is null;
}
