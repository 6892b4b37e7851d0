/*
 * Pins the lookup from scene path to scene type, which accepts the AR path only in its exact form,
 * and the scene name derived from that path.
 */
using Game.General;

namespace Velloray.Game.Tests.Application;

public sealed class ConstantsTests
{
    [Theory]
    [InlineData(Constants.Scenes.AR_SCENE_PATH, true)]
    [InlineData("Scenes/Levels/Tutorial/Level 0", false)]
    [InlineData("scenes/arscene", false)]
    public void Only_the_fixed_scene_paths_have_a_scene_type(string path, bool found)
    {
        Assert.Equal(found, Constants.Scenes.TryGetSceneType(path, out var type));
        // The out value is AR even on a miss, so only the returned bool tells whether the path was
        // found.
        Assert.Equal(Constants.Scenes.Types.AR, type);
    }

    [Fact]
    public void The_ar_scene_is_named_ARScene()
    {
        Assert.Equal("ARScene", Scene.NameOf(Constants.Scenes.scenes[Constants.Scenes.Types.AR].path));
    }
}
