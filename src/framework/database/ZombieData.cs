namespace OKU.Database;

/// <summary>The record of one zombie type. Records are shared: every caller sees the same object.</summary>
public class ZombieData
{
    /// <summary>The zombie type key.</summary>
    public string? key;
    /// <summary>Base hit points, gear not included.</summary>
    public int hp;
    /// <summary>Navigation agent speed, units per second.</summary>
    public float speed;
    /// <summary>Uniform scale; 1 is the ordinary size.</summary>
    public float size;
    /// <summary>The zombie carries a shield exactly when this is 1.</summary>
    public int hasShield;
    /// <summary>The zombie carries a helmet exactly when this is 1.</summary>
    public int hasHelmet;
}
