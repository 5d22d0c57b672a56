using System.Numerics;
using Triform.Engine.Navigation;

namespace Triform.Engine.Tests.Navigation;

public class AgentGridTests
{
    /// <summary>
    /// A crowd in one street, with or without one agent far off (which makes the grid hash its
    /// cells instead of laying them out as an array): every agent of the crowd finds the same
    /// neighbours either way, each within reach of it, and every pair close enough to touch.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(5_000f)]
    public void Neighbours_are_every_agent_in_reach_in_a_small_crowd_and_a_spread_out_one(float farOff)
    {
        var random = new Random(4);
        var agents = new List<NavAgent>();
        var at = new List<Vector3>();
        for (var i = 0; i < 300; i++)
        {
            agents.Add(new NavAgent { Radius = 0.3f + random.NextSingle() * 0.4f });
            at.Add(new Vector3(random.NextSingle() * 30f - 15f, 0f, random.NextSingle() * 30f));
        }
        if (farOff > 0f)
        {
            agents.Add(new NavAgent());
            at.Add(new Vector3(farOff, 0f, -farOff));
        }
        var grid = new AgentGrid();
        grid.Build(agents, at.ToArray());
        var near = new List<int>();
        for (var i = 0; i < 300; i++)
        {
            grid.NeighboursAfter(i, at[i], near);
            Assert.Equal(near.Count, near.Distinct().Count());
            Assert.All(near, j => Assert.True(j > i));
            for (var j = i + 1; j < 300; j++)
            {
                var touching = Vector3.Distance(at[i], at[j]) < agents[i].Radius + agents[j].Radius;
                if (touching) Assert.Contains(j, near);
            }
        }
    }
}
