/*
 * Checks which textures TextureHandler puts on the robot, car and animal materials for a chosen
 * player entry, and that it puts them on again later. Start builds a play scene with a Set of
 * three groups, each with three skins, runs one frame and hands back the pieces for the tests to
 * inspect. Entries count through the skins of one group before moving to the next, so entry 4 is
 * group 1, skin 1.
 */
using Triform.Engine;
using Triform.Engine.Hosting;
using Triform.Engine.Rendering;
using Triform.Game.Player;
using Triform.Game.State;

namespace Triform.Content.Tests.Robots;

public sealed class SkinTests
{
    /// <summary>
    /// Textures get distinct names and instances, so the tests can compare by reference and tell a
    /// wrong group or skin apart. Cars have no secondary material, which covers the case of a null
    /// one.
    /// </summary>
    private sealed class Set
    {
        public readonly List<TextureHandler.PlayerInfo> Robots = new();
        public readonly List<TextureHandler.PlayerInfo> Cars = new();
        public readonly List<TextureHandler.PlayerInfo> Animals = new();

        public Set()
        {
            for (var g = 0; g < 3; g++)
            {
                Robots.Add(Info($"robot {g}", secondary: true));
                Cars.Add(Info($"car {g}", secondary: false));
                Animals.Add(Info($"animal {g}", secondary: true));
            }
        }

        private static TextureHandler.PlayerInfo Info(string name, bool secondary) => new()
        {
            mainMaterial = new Material(name, Color.White),
            mainTextures = [Tex(name, 0), Tex(name, 1), Tex(name, 2)],
            secondaryMaterial = secondary ? new Material(name + " glow", Color.White) : null,
            secondaryTextures = [Tex(name + " glow", 0), Tex(name + " glow", 1), Tex(name + " glow", 2)],
        };

        private static Texture Tex(string name, int skin) => Texture.Solid($"{name} skin {skin}", Color.White);
    }

    /// <summary>
    /// The caller owns the returned runner and must dispose it. The entry is set on GameManager
    /// before the scene is built, so that it is in place when the handler starts.
    /// </summary>
    private static (HeadlessRunner Run, Set Set, TextureHandler Handler) Start(int entry)
    {
        var run = new HeadlessRunner();
        var set = new Set();
        TextureHandler? handler = null;
        var play = new PlayFixture();
        GameManager.Instance.CurrentLevel = 1;
        GameManager.Instance.CurrentPlayer = entry;
        run.Build(() =>
        {
            play.Build();
            handler = new SceneObject("Skins").AddComponent<TextureHandler>(t =>
            {
                t.gameController = play.Controller;
                t.robotsData = set.Robots;
                t.carsData = set.Cars;
                t.horseData = set.Animals;
            });
        });
        TestRun.WaitForAnalytics();
        run.Step();
        return (run, set, handler!);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(4, 1, 1)]
    [InlineData(8, 2, 2)]
    public void The_chosen_entry_paints_its_groups_robot_vehicle_and_animal_with_its_skin(int entry, int group, int skin)
    {
        var (run, set, handler) = Start(entry);
        using var _ = run;
        Assert.Equal(group, handler.playerIndexId);
        Assert.Equal(skin, handler.playerTextureId);
        foreach (var list in new[] { set.Robots, set.Cars, set.Animals })
        {
            for (var g = 0; g < 3; g++)
            {
                var info = list[g];
                // Groups other than the chosen one must keep a null texture, so painting too many
                // materials fails as well.
                Assert.Same(g == group ? info.mainTextures[skin] : null, info.mainMaterial!.MainTexture);
                if (info.secondaryMaterial is { } secondary) Assert.Same(g == group ? info.secondaryTextures[skin] : null, secondary.MainTexture);
            }
        }
        Assert.Contains(run.LogLines, l => l.Message == $"Got player index id : {group} : texture id : {skin}");
        Assert.Contains(run.LogLines, l => l.Message == $"name is : robot {group} : texture : robot {group} skin {skin}");
    }

    [Fact]
    public void The_skin_is_applied_again_two_seconds_after_start()
    {
        var (run, set, _) = Start(4);
        using var __ = run;
        // Clearing the texture makes a second application visible: it must still be missing after
        // 1.8 seconds and be back after 2.2.
        set.Animals[1].mainMaterial!.MainTexture = null;
        run.RunSeconds(1.8f);
        Assert.Null(set.Animals[1].mainMaterial!.MainTexture);
        run.RunSeconds(0.4f);
        Assert.Same(set.Animals[1].mainTextures[1], set.Animals[1].mainMaterial!.MainTexture);
    }
}
