using Orbfall.Play;

namespace Orbfall.Tests.Play.Effects;

public sealed class BuffBarTests
{
    [Theory]
    [InlineData(BuffType.ICE, "buff_ice", "Ice")]
    [InlineData(BuffType.CARMAD, "buff_carmad", "Mad")]
    [InlineData(BuffType.PLAYERSHIELD, "buff_playerProtect", "Shield")]
    [InlineData(BuffType.PROTECT, "buff_protect", "Guard")]
    [InlineData(BuffType.BIG, "buff_big", "Big")]
    [InlineData(BuffType.SEPARATE, "buff_separate", "Split")]
    [InlineData(BuffType.SLOW, "buff_slow", "Slow")]
    public void IconShowsFullLabelledAndDrainsByTheShareSpent(BuffType type, string iconName, string label)
    {
        var f = new EffectsFixture();
        var icon = f.Icon(iconName);
        f.Buffs.CreateBuff(type);
        Assert.True(icon.activeSelf);
        Assert.Equal(label, EffectsFixture.Label(icon));
        Assert.Equal(1f, EffectsFixture.RingFill(icon));

        f.Buffs.UpdateBuff(type, 0.25f);
        f.RunFrames(1);
        Assert.Equal(0.75f, EffectsFixture.RingFill(icon), 4);

        // A share spent of 1 leaves nothing: the icon hides at once.
        f.Buffs.UpdateBuff(type, 1f);
        Assert.False(icon.activeSelf);
    }

    [Fact]
    public void HideBossBuffHidesEveryIconAndAValueOutsideTheKindsDoesNothing()
    {
        var f = new EffectsFixture();
        f.Buffs.CreateBuff(BuffType.ICE);
        f.Buffs.CreateBuff(BuffType.GRAVITY);
        f.Buffs.CreateBuff((BuffType)12);
        var bar = f.Buffs.buff_obj!.transform;
        int shown = 0;
        for (int i = 0; i < bar.childCount; i++)
        {
            shown += bar.GetChild(i).gameObject.activeSelf ? 1 : 0;
        }
        Assert.Equal(2, shown);

        f.Buffs.HideBossBuff();
        for (int i = 0; i < bar.childCount; i++)
        {
            Assert.False(bar.GetChild(i).gameObject.activeSelf);
        }
    }

    [Fact]
    public void StateStillRunningAfterHideBossBuffKeepsItsTimeWithItsIconHidden()
    {
        var f = new EffectsFixture();
        var pickup = f.Props.GetPooledObject(4)!;
        var prop = pickup.GetComponent<Prop>()!;
        prop.Init(new PropData { propId = 4 });
        pickup.SetActive(true);
        prop.DoProp();
        Assert.True(f.Particles.particleDouble!.activeSelf);
        f.RunSeconds(1f);
        f.Buffs.HideBossBuff();
        f.RunSeconds(1f);
        Assert.True(f.PropState.IsDouble());
        Assert.False(f.Buffs.buff_double!.activeSelf);
        f.RunSeconds(4.1f);
        Assert.False(f.PropState.IsDouble());
        Assert.False(f.Particles.particleDouble.activeSelf);
    }
}
