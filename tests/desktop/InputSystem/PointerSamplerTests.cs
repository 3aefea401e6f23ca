using System.Numerics;
using Greenline.Desktop.InputSystem;

namespace Greenline.Desktop.Tests.InputSystem;

/// <summary>
/// The pointer a frame reports from one poll of the window a frame, with and without the X server's own account of
/// the button: a click inside one poll is a tap once, a slow click is never a tap, and neither counts twice.
/// </summary>
public sealed class PointerSamplerTests
{
    private static readonly Vector2 s_at = new(120, 340);

    // Each poll: the window's button down now, the window saw it go down, and the server's account ("P" went down,
    // then "d" down now or "u" up now; "-" for no account). Each frame reports "." nothing, "H" held or "T" tapped.
    [Theory]
    [InlineData("a click inside one poll is a tap", "u u Pu", "T")]
    [InlineData("without the server's account such a click leaves nothing", "u u -", ".")]
    [InlineData("a click the window saw inside one poll is one tap", "u D Pu", "T")]
    [InlineData("press and release in two polls the window missed are one tap", "u u Pd|u u u", ". T")]
    [InlineData("the server's click ahead of the window, which then misses it, is one tap", "u u Pu|u u u", "T .")]
    [InlineData("the server's press ahead of a slow click is no tap", "u u Pd|d D d|d u d|u u u", ". H H .")]
    [InlineData("a slow click the window sees is held, then let go", "d D Pd|d u d|u u u", "H H .")]
    [InlineData("the server's release ahead of the window's is no tap", "d D Pd|d u u|u u u", "H H .")]
    public void FramesReportEachClickOnceAndQuickOnesAsTaps(string what, string polls, string expected)
    {
        var sampler = new PointerSampler();
        var frames = new List<string>();
        foreach (var poll in polls.Split('|'))
        {
            var parts = poll.Split(' ');
            ServerButton? server = parts[2] == "-" ? null : new ServerButton(parts[2].Contains('P'), parts[2].EndsWith('d'));
            sampler.Sample(parts[0] == "d", parts[1] == "D", s_at, server);
            var (held, tapped, position) = sampler.TakeFrame();
            Assert.Equal(s_at, position);
            frames.Add(tapped ? "T" : held ? "H" : ".");
        }
        Assert.True(expected == string.Join(" ", frames), $"{what}: expected {expected}, got {string.Join(" ", frames)}");
    }
}
