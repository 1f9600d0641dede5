/*
 * Checks the helper by which a manager component makes itself the one static instance when it
 * wakes. The tests load small scenes and look at which manager holds the instance afterwards and
 * which objects were destroyed. ObjectPoolManager stands for managers that end with their scene,
 * and a private KeptManager for those that survive scene loads together with their root. Both
 * static instances are cleared before each test, because they outlive the worlds the tests create.
 */
using Kingsmarch.Engine.Core;
using Kingsmarch.Engine.Hosting;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Extensions;
using Kingsmarch.Game.Managers;

namespace Kingsmarch.Game.Tests.Foundation;

[Collection(StaticGameStateCollection.Name)]
public sealed class SetupSingletonTests
{
    private readonly GameWorld _world = new(new MemoryLogSink());

    public SetupSingletonTests()
    {
        ObjectPoolManager.Instance = null;
        KeptManager.Instance = null;
    }

    [Fact]
    public void The_first_manager_to_wake_wins_and_a_second_destroys_its_whole_object()
    {
        _world.RegisterScene("game", scene =>
        {
            scene.AddRoot("Pool A").Add(new ObjectPoolManager());
            var duplicate = scene.AddRoot("Pool B");
            duplicate.Add(new ObjectPoolManager());
            // The child has no manager on it, so its disappearance with "Pool B" shows that the
            // whole object goes and not just the component.
            duplicate.AddChild("Container");
        });
        _world.LoadScene("game");

        var first = _world.Find("Pool A")!.GetComponent<ObjectPoolManager>();
        Assert.NotNull(first);
        Assert.Same(first, ObjectPoolManager.Instance);
        // No frame has been run, so the duplicate must be gone as soon as LoadScene returns.
        Assert.Null(_world.Find("Pool B"));
        Assert.Single(_world.ActiveScene!.Roots);
    }

    [Fact]
    public void A_manager_of_another_world_still_present_does_not_destroy_the_new_worlds_own()
    {
        _world.RegisterScene("game", scene => scene.AddRoot("Pool").Add(new ObjectPoolManager()));
        _world.LoadScene("game");
        // The first world is still running and its manager holds the static instance when the
        // second world's manager wakes.
        var other = new GameWorld(new MemoryLogSink());
        other.RegisterScene("game", scene => scene.AddRoot("Pool").Add(new ObjectPoolManager()));
        other.LoadScene("game");

        var own = other.Find("Pool")?.GetComponent<ObjectPoolManager>();
        Assert.NotNull(own);
        Assert.Same(own, ObjectPoolManager.Instance);
        // Neither side loses its object: the new world's manager takes over the instance, and the
        // old world keeps its pool.
        Assert.NotNull(_world.Find("Pool"));
        // The constructor creates and clears only what it knows of, so the second world is shut
        // down here and its manager let go.
        other.Shutdown();
        ObjectPoolManager.Instance = null;
    }

    [Fact]
    public void A_duplicate_woken_during_a_frame_is_gone_by_the_frame_end()
    {
        var host = new HeadlessHost(_world);
        SceneNode? late = null;
        _world.RegisterScene("game", scene =>
        {
            scene.AddRoot("Pool").Add(new ObjectPoolManager());
            // The late pool is added from an update, so it wakes in the middle of a frame while
            // the first manager holds the instance.
            scene.AddRoot("Spawner").Add(new OnFirstUpdate(() =>
            {
                late = scene.AddRoot("Late pool");
                late.Add(new ObjectPoolManager());
            }));
        });
        _world.LoadScene("game");
        var first = ObjectPoolManager.Instance;

        host.Step();

        Assert.NotNull(late);
        // Checked only after the step has ended, so the test leaves open when within the frame the
        // object is destroyed.
        Assert.True(late.IsDestroyed);
        Assert.Same(first, ObjectPoolManager.Instance);
    }

    [Fact]
    public void A_manager_that_does_not_survive_is_replaced_by_the_first_one_of_the_next_scene()
    {
        _world.RegisterScene("menu", scene => scene.AddRoot("Pool").Add(new ObjectPoolManager()));
        _world.RegisterScene("game", scene => scene.AddRoot("Pool").Add(new ObjectPoolManager()));
        _world.LoadScene("menu");
        var old = ObjectPoolManager.Instance;

        // Loading replaces the menu scene and its manager. The static field may still refer to
        // that old manager, which must not make the new one count as a duplicate.
        _world.LoadScene("game");

        Assert.NotNull(ObjectPoolManager.Instance);
        Assert.NotSame(old, ObjectPoolManager.Instance);
        Assert.Same(_world.Find("Pool")!.GetComponent<ObjectPoolManager>(), ObjectPoolManager.Instance);
        // The manager belongs to the active scene, so it was not moved among the roots that
        // survive loading.
        Assert.Same(_world.ActiveScene, ObjectPoolManager.Instance.Node.Scene);
    }

    [Fact]
    public void A_surviving_manager_under_a_parent_keeps_its_whole_root_across_scene_loads()
    {
        _world.RegisterScene("start", scene =>
        {
            var services = scene.AddRoot("Services");
            // The manager sits on a child with a sibling beside it, so the test can tell whether
            // only its own node survives or the whole "Services" root.
            services.AddChild("Data").Add(new KeptManager());
            services.AddChild("Cache");
            scene.AddRoot("Splash").Add(new WakeProbe());
        });
        _world.RegisterScene("game", scene =>
        {
            scene.AddRoot("Services").AddChild("Data").Add(new KeptManager());
            scene.AddRoot("Board").Add(new WakeProbe());
        });
        _world.LoadScene("start");
        var kept = KeptManager.Instance;
        Assert.NotNull(kept);
        // The roots after the one that moved out of the scene still wake.
        Assert.True(_world.Find("Splash")!.GetComponent<WakeProbe>()!.Woken);

        // The new scene brings its own KeptManager under an equally named root, which makes it a
        // duplicate of the survivor.
        _world.LoadScene("game");

        Assert.Same(kept, KeptManager.Instance);
        var root = kept.Node.Root;
        Assert.Equal("Services", root.Name);
        Assert.Contains(root, _world.PersistentRoots);
        Assert.False(root.IsDestroyed);
        Assert.True(kept.Node.ActiveInHierarchy);
        // "Cache" holds no manager and survives only because the root was kept as a whole.
        Assert.NotNull(root.Find("Cache"));
        // The new scene's copy destroyed its own object, not its parent or the scene's other roots.
        Assert.Null(_world.ActiveScene!.Find("Services/Data"));
        Assert.NotNull(_world.ActiveScene.Find("Services"));
        Assert.True(_world.Find("Board")!.GetComponent<WakeProbe>()!.Woken);
    }

    private sealed class KeptManager : Component
    {
        /// <summary>
        /// A field rather than a property, because it is passed by ref and C# does not allow that
        /// for a property.
        /// </summary>
        public static KeptManager? Instance;

        /// <summary>
        /// The argument true asks for survival across scene loads, which moves the root of this
        /// node out of the scene.
        /// </summary>
        protected override void OnWake() => this.SetupSingleton(ref Instance, true);
    }

    /// <summary>
    /// Shows that a root standing after the manager's in the scene still got its wake call,
    /// although the manager changed the set of roots while waking.
    /// </summary>
    private sealed class WakeProbe : Component
    {
        public bool Woken { get; private set; }

        protected override void OnWake() => Woken = true;
    }

    private sealed class OnFirstUpdate(Action action) : Component
    {
        private bool _done;

        protected override void OnUpdate()
        {
            if (!_done)
            {
                // Set before the action runs, so the action is not repeated in a later frame even
                // if it throws.
                _done = true;
                action();
            }
        }
    }
}
