using Harlo.Engine;
using Harlo.Game.App;
using Harlo.Game.Core;
using Harlo.Game.Levels.Level01;

namespace Harlo.Desktop.Scenes;

/// <summary>
/// The game started in level 1 as <c>--start-level 1</c> starts it, with the hook and the door knob put into
/// the inventory bar once play begins: the game's own interface with items held ("PorchItemsHeld").
/// </summary>
static class PorchItemsHeld
{
    [DemoScene("PorchItemsHeld")]
    static void Build(Scene scene)
    {
        StartupScene.Build(scene, new StartOptions { StartLevel = Level1Room.SceneNumber });
        scene.FindAll<Main>().Single().GameObject.AddComponent<Collector>();
    }

    sealed class Collector : Component
    {
        bool done;

        protected override void Update()
        {
            var level = Level.instance;
            var bar = Inventory.instance;
            if (done || level == null || bar == null || level.state != Level.LevelState.Play) return;
            done = true;
            var middle = new System.Numerics.Vector3(World.Screen.Width / 2f, World.Screen.Height / 2f, 0f);
            bar.CollectItem(Level1Room.HookItem, middle, false, false);
            bar.CollectItem(Level1Room.KnobItem, middle, false, false);
        }
    }
}
