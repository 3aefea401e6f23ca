namespace Greenline.Game;

/// <summary>
/// Why the tables did not load: the file (or "the game tables" when no one file is to blame), the problem, and whether
/// the file is one the player placed in the data folder, and so can mend, rather than one built into the program.
/// </summary>
public sealed record TableLoadFailure(string File, string Problem, bool InDataFolder = false);
