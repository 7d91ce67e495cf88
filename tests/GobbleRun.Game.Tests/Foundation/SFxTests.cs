/*
 * Checks that `SoundBank` names its effects in `SFx` order and that the values run from 0 without
 * gaps, so an effect's number is its place in the bank.
 */
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Templates.Sounds;

namespace GobbleRun.Game.Tests.Foundation;

public class SFxTests
{
    [Fact]
    public void The_sound_bank_holds_one_sound_per_effect_in_value_order()
    {
        var values = Enum.GetValues<SFx>();
        Assert.Equal(values.Select(v => v.ToString()), SoundBank.EffectNames);
        Assert.Equal(Enumerable.Range(0, values.Length), values.Select(v => (int)v));
    }
}
