namespace Triform.Content.Tests.Levels;

// Watching the video stands the player up whole on every level, whatever ended the life, and the
// bot goes on to win. Each case plays a level to its end, so the levels are shared out over three
// classes, which run side by side.

public sealed class RevivedByVideoLevels1To5
{
    [Theory]
    [MemberData(nameof(LossAndReviveTests.LevelsAndWays), 1, 5, MemberType = typeof(LossAndReviveTests))]
    public void Watching_the_video_stands_the_player_up_whole_and_the_bot_goes_on_to_win(int level, LossAndReviveTests.Way way) =>
        LossAndReviveTests.WatchingTheVideo(level, way);
}

public sealed class RevivedByVideoLevels6To10
{
    [Theory]
    [MemberData(nameof(LossAndReviveTests.LevelsAndWays), 6, 10, MemberType = typeof(LossAndReviveTests))]
    public void Watching_the_video_stands_the_player_up_whole_and_the_bot_goes_on_to_win(int level, LossAndReviveTests.Way way) =>
        LossAndReviveTests.WatchingTheVideo(level, way);
}

public sealed class RevivedByVideoLevels11On
{
    [Theory]
    [MemberData(nameof(LossAndReviveTests.LevelsAndWays), 11, int.MaxValue, MemberType = typeof(LossAndReviveTests))]
    public void Watching_the_video_stands_the_player_up_whole_and_the_bot_goes_on_to_win(int level, LossAndReviveTests.Way way) =>
        LossAndReviveTests.WatchingTheVideo(level, way);
}
