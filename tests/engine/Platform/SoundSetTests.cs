/*
 * Pins how a SoundSet hands out sounds: numbers follow the order of adding, names are checked at
 * the add, and a sound belongs to the set that made it. The tests build their own sets and share
 * no state. The last one carries the ownership rule over to the play counts of SilentAudio.
 */
using Greenline.Engine.Platform;

namespace Greenline.Engine.Tests.Platform;

public sealed class SoundSetTests
{
    [Fact]
    public void SoundsAreNumberedFromZeroInTheOrderTheyAreAdded()
    {
        var set = new SoundSet();
        var shot = set.Add("Shot");
        var hit = set.Add("Hit");
        var win = set.Add("Win");

        Assert.Equal([shot, hit, win], set.Sounds);
        Assert.Equal([0, 1, 2], set.Sounds.Select(s => s.Index));
        Assert.Equal(["Shot", "Hit", "Win"], set.Sounds.Select(s => s.ToString()));
        Assert.All(set.Sounds, s => Assert.Same(set, s.Set));
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("Shot")]
    public void ABlankOrRepeatedNameIsRefusedAndTheSetStaysAsItWas(string name)
    {
        var set = new SoundSet();
        // Makes the "Shot" case a repeat and gives the refused add something to leave alone: one
        // sound before, one after.
        set.Add("Shot");

        var refused = Assert.Throws<ArgumentException>(() => set.Add(name));

        Assert.Equal("name", refused.ParamName);
        Assert.Single(set.Sounds);
    }

    [Fact]
    public void ASetHoldsOnlyItsOwnSoundsEvenWhereAnotherHasTheSameNameAndNumber()
    {
        var ours = new SoundSet();
        var theirs = new SoundSet();
        var ourShot = ours.Add("Shot");
        var theirShot = theirs.Add("Shot");

        Assert.True(ours.Contains(ourShot));
        Assert.False(ours.Contains(theirShot));
    }

    [Fact]
    public void SilentAudioCountsEachSoundApartIncludingAnotherSetsSoundOfTheSameNumber()
    {
        var ours = new SoundSet();
        var shot = ours.Add("Shot");
        var hit = ours.Add("Hit");
        // Also named Shot and first in its set, so it has index 0 like our own shot; a count kept
        // by name or number would give it 2 instead of 0.
        var otherShot = new SoundSet().Add("Shot");
        var audio = new SilentAudio();

        audio.Play(shot);
        audio.Play(shot);
        audio.Play(hit);

        Assert.Equal((2, 1, 0), (audio.PlayCount(shot), audio.PlayCount(hit), audio.PlayCount(otherShot)));
    }
}
