/*
 * Plays two app starts over one data folder to show which parts of the profile come back. StartApp
 * installs new singletons and a new store each time, so the second start can know the first one's
 * changes only through the folder.
 */
using Marbles.Framework.Storage;
using Marbles.Game.Rewards;
using Marbles.Game.Sdk;
using Marbles.Game.Tests.Sdk;

namespace Marbles.Game.Tests.Rewards;

[Collection(AppSingletonsCollection.Name)]
public sealed class ProfilePersistenceTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly RecordingJavaBridge _bridge = new();

    public void Dispose()
    {
        SdkApp.ResetSingletons();
        _folder.Dispose();
    }

    private UserUtility StartApp(int sdkBalance)
    {
        SdkApp.InstallSingletons();
        // The balance must be answered and the SDK set up before LoadLocalData, which takes the
        // balance from it.
        _bridge.Answer("getBeansAmount", sdkBalance);
        JavaUtility.Instance.Bridge = _bridge;
        JavaUtility.Instance.InitSdk();
        var user = UserUtility.Instance;
        user.Store = new KeyValueProfileStore(new SaveStore(new DataFolder(_folder.Path)));
        user.LoadLocalData();
        return user;
    }

    [Fact]
    public void The_profile_survives_a_restart_through_the_save_store_but_the_balance_comes_from_the_sdk()
    {
        var user = StartApp(sdkBalance: 500);
        user.U_LevelSuccess();
        user.U_SaveSuccess();
        user.CostSkill1(1);
        user.StopGameMusic(false);
        user.U_FH_GUIDEClose = true;
        user.SignByDay(2);

        user = StartApp(sdkBalance: 900);

        // Each of the two wins adds 10 gold, giving 20, and one of the two starting uses of skill
        // 1 is spent.
        Assert.Equal((2, 1001, 20, 1, 2), (user.NowLevel, user.NowSaveLevel, user.UGold, user.USkill1Left, user.USkill2Left));
        Assert.False(user.U_music);
        Assert.True(user.U_sound && user.U_FH_GUIDEClose);
        // Day 2 is stored at index 1.
        Assert.Equal([false, true, false, false, false, false, false], user.m_signRecord);
        Assert.Equal(900, user.UBeansAmount);
    }
}
