/*
 * Pins the scene order by checking name-to-index lookup against fixed numbers and the scene list,
 * and checks that unknown names throw.
 */
using Sawdust.Game;

namespace Sawdust.Tests.Game;

/// <summary>Scene names become the build indices that the scripts load and test, in one place.</summary>
public class BuildOrderTests
{
    [Theory]
    [InlineData("Splash", 0)]
    [InlineData("MainMenu", 1)]
    [InlineData("LevelSelect", 2)]
    [InlineData("Scene1", 3)]
    [InlineData("Scene3", 5)]
    [InlineData("Scene4", 6)]
    [InlineData("Scene5", 7)]
    [InlineData("Scene7", 9)]
    [InlineData("Playground", 10)]
    [InlineData("Garage", 11)]
    [InlineData("Yard", 12)]
    public void A_scene_name_gives_its_place_in_the_build(string scene, int index)
    {
        Assert.Equal(index, SawdustGame.BuildIndexOf(scene));
        // Reads the list back at the same index, so a reordered list fails even if the lookup
        // still returns the old number.
        Assert.Equal(scene, SawdustGame.Scenes()[index].Name);
    }

    /// <summary>
    /// "scene1" differs from the valid "Scene1" only in case, so matching must stay case-sensitive.
    /// </summary>
    [Theory]
    [InlineData("Scene8")]
    [InlineData("scene1")]
    [InlineData("")]
    public void A_name_that_is_not_in_the_build_is_a_fault(string scene)
    {
        var fault = Assert.Throws<ArgumentException>(() => SawdustGame.BuildIndexOf(scene));
        Assert.Contains(scene, fault.Message);
    }
}
