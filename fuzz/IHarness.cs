namespace Greenline.Fuzz;

/// <summary>
/// One reader of outside input driven with arbitrary bytes; an exception leaving <see cref="Run"/> is a finding. Its
/// constructor runs no code of the game: instrumented code may run only inside the fuzzer's loop.
/// </summary>
internal interface IHarness
{
    /// <summary>The name that picks it on the command line and names its corpus folder.</summary>
    string Name { get; }

    /// <summary>Feeds <paramref name="input"/> to the reader the way the program would meet it.</summary>
    void Run(byte[] input);
}
