using Tarmac.Engine;
using Tarmac.Game.Vehicle;

namespace Tarmac.Game.Tests.Vehicle;

public sealed class PartSelectionTests : CarFixture
{
    [Fact]
    public void SelectingAnotherSpoilerShowsOnlyItAndCancelBringsTheSavedOneBack()
    {
        ProfileStore.SetInt("TestCarCurrentSpoiler_index", 1);
        var s = Spawn(Template());
        s.SpoilerSelection(2);
        Assert.Equal(new[] { 2 }, Shown(s.Spoilers));
        s.CancelSpoilerSelection();
        Assert.Equal(new[] { 1 }, Shown(s.Spoilers));
        Assert.Equal(1, ProfileStore.GetInt("TestCarCurrentSpoiler_index"));
        Assert.True(s.hasSpoiler);
    }

    [Fact]
    public void CancellingASpoilerOnACarWithNoneSavedLeavesNone()
    {
        var s = Spawn(Template());
        s.SpoilerSelection(3);
        Assert.True(s.hasSpoiler);
        s.CancelSpoilerSelection();
        Assert.Empty(Shown(s.Spoilers));
        Assert.False(s.hasSpoiler);
    }

    [Fact]
    public void SavingATyreWidthWritesOnlyTheTyreKey()
    {
        ProfileStore.SetInt("TestCarCurrentRim_index", 4);
        var s = Spawn(Template());
        s.TireWidthSelection(3);
        s.SaveTireSelection();
        Assert.Equal(3, ProfileStore.GetInt("TestCarCurrentTire_index"));
        Assert.Equal(4, ProfileStore.GetInt("TestCarCurrentRim_index"));
        Assert.Equal(new[] { 3 }, Shown(s.Tire_RL));
    }

    [Fact]
    public void TwoRimSelectionsThenCancelShowTheStoredRim()
    {
        ProfileStore.SetInt("TestCarCurrentRim_index", 1);
        var s = Spawn(Template());
        s.RimSelection(3);
        s.RimSelection(5);
        foreach (var l in new[] { s.Rims_FL, s.Rims_FR, s.Rims_RL, s.Rims_RR }) Assert.Equal(new[] { 5 }, Shown(l));
        s.CancelRimSelection();
        foreach (var l in new[] { s.Rims_FL, s.Rims_FR, s.Rims_RL, s.Rims_RR }) Assert.Equal(new[] { 1 }, Shown(l));
        Assert.Equal(5, s.currentRim_index);
        Assert.Equal(3, s.previousRim_index);
    }

    [Fact]
    public void SelectingTheSameIndexTwiceKeepsItShown()
    {
        var s = Spawn(Template());
        s.SkooperSelection(2);
        s.SkooperSelection(2);
        Assert.Equal(new[] { 2 }, Shown(s.Skoopers));
        s.RimSelection(4);
        s.RimSelection(4);
        Assert.Equal(new[] { 4 }, Shown(s.Rims_FR));
    }

    [Fact]
    public void SavedScoopIsKeptAndItsFlagFollowsTheKey()
    {
        var s = Spawn(Template());
        s.SkooperSelection(1);
        s.SaveSkooperSelection();
        Assert.Equal(1, ProfileStore.GetInt("TestCarCurrentSkooper_index"));
        s.SkooperSelection(0);
        s.CancelSkooperSelection();
        Assert.Equal(new[] { 1 }, Shown(s.Skoopers));
        Assert.True(s.hasSkooper);
    }

    [Fact]
    public void AButtonIndexBeyondTheListIsIgnored()
    {
        var s = Spawn(Template());
        s.SpoilerSelection(9);
        Assert.Empty(Shown(s.Spoilers));
        s.CancelSpoilerSelection();
        Assert.Empty(Shown(s.Spoilers));
    }
}
