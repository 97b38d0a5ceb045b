/*
 * Checks scene loading through SceneManager and the building of object trees through Templates.
 * Both hold delegates registered under a name, and a load or an Instantiate runs the delegate of
 * that name. LoadSceneImmediate changes the scene within the call, whereas LoadScene just asks for
 * it and takes effect in the next EngineLoop.Frame.
 */
namespace Lanesplit.Engine.Tests.Core;

public class SceneTests : EngineTestBase
{
    sealed class Controller : Component
    {
        /// <summary>
        /// Asks SceneInstance on each read and keeps no reference here, so it can return the new
        /// scene's controller after a load.
        /// </summary>
        public static Controller? instance => SceneInstance<Controller>.Get();
    }

    sealed class Marker : Component { }

    [Fact]
    public void A_load_keeps_only_what_was_kept_and_instance_finds_the_new_controller()
    {
        SceneManager.Register("one", () => new GameObject("controller").AddComponent<Controller>());
        SceneManager.Register("two", () => new GameObject("controller").AddComponent<Controller>());
        SceneManager.LoadSceneImmediate("one");
        var first = Controller.instance;
        var kept = new GameObject("app");
        var keptChild = new GameObject("child", kept.transform).AddComponent<Marker>();
        // Called on the child, but the root must survive as well: kept is checked below along with
        // keptChild.
        GameObject.DontDestroyOnLoad(keptChild.gameObject);
        var dropped = new GameObject("temp");

        SceneManager.LoadScene("two");
        Assert.Same(first, Controller.instance); // the load waits for the end of the frame
        EngineLoop.Frame(1 / 60f);

        Assert.Equal("two", SceneManager.activeSceneName);
        Assert.True(kept.alive);
        Assert.True(keptChild.alive);
        Assert.False(dropped.alive);
        Assert.False(first!.alive);
        Assert.NotNull(Controller.instance);
        Assert.NotSame(first, Controller.instance);
    }

    [Fact]
    public void Unknown_scene_and_template_log_errors_and_change_nothing()
    {
        SceneManager.Register("one", () => { });
        SceneManager.LoadSceneImmediate("one");
        // Both failures are reported in the log and not by an exception: the active scene stays
        // "one", and Instantiate returns null.
        SceneManager.LoadScene("nowhere");
        EngineLoop.Frame(1 / 60f);
        Assert.Equal("one", SceneManager.activeSceneName);
        Assert.Null(Templates.Instantiate("Cars/no_such_bike"));
        Assert.True(log.Contains("Scene not found: nowhere"));
        Assert.True(log.Contains("Template not found: Cars/no_such_bike"));
    }

    [Fact]
    public void A_template_makes_a_fresh_tree_each_time_under_the_given_parent()
    {
        // The builder runs once for each Instantiate, which is why a and b are separate trees.
        Templates.Register("Theme/test", () =>
        {
            var root = new GameObject("theme");
            new GameObject("piece", root.transform);
            return root;
        });
        var parent = new GameObject("level");
        var a = Templates.Instantiate("Theme/test", parent.transform);
        var b = Templates.Instantiate("Theme/test", parent.transform);
        Assert.NotSame(a, b);
        Assert.Same(parent.transform, a!.transform.parent);
        Assert.NotNull(b!.transform.Find("piece"));
    }
}
