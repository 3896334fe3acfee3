/*
 * Registers "Empty", a scene whose build step adds no objects.
 */
using Harlo.Engine;

namespace Harlo.Desktop.Scenes;

static class EmptyScene
{
    [DemoScene("Empty")]
    static void Build(Scene scene) { }
}
