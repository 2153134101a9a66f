/*
 * Exercises the scene container from registration to injected components. TestScenes.Load builds a
 * scene in a callback and then composes it: installers register services, components receive them
 * through Inject fields and then Construct methods, and only after that do lifecycle hooks run.
 * The nested services, installers and receivers are small probes, several of which write to a
 * journal, so a test can compare the whole sequence. Registration belongs to the composing phase,
 * while Resolve and Clone also work on the container afterwards.
 */
using Timeslide.Engine.Injection;
using Timeslide.Engine.Scenes;

namespace Timeslide.Engine.Tests.Core;

public class InjectionTests
{
    [Fact]
    public void InstallersRunInHierarchyOrderThenEveryObjectIsInjectedBeforeAnyHook()
    {
        var journal = new Journal();
        // The template is made outside the scene, so only its clone is composed. That clone brings
        // the ServiceB which both receivers need; the two construct and two created lines come
        // from the clone and from User.
        var template = new SceneObject("Template");
        template.AddComponent<ServiceB>();
        template.AddComponent<NeedsBoth>().Journal = journal;

        TestScenes.Load(scene =>
        {
            scene.CreateObject("First").AddComponent(new ServiceAInstaller { Journal = journal.Lines });
            scene.CreateObject("Second").AddComponent(new CloneInstaller { Journal = journal.Lines, Template = template });
            var user = scene.CreateObject("User").AddComponent<NeedsBoth>();
            user.Journal = journal;
        });

        Assert.Equal(
            ["install A", "install clone", "construct(A,B)", "construct(A,B)", "created with A,B", "created with A,B"],
            journal.Lines);
    }

    [Fact]
    public void EagerServicesAreMadeRightAfterTheInstallersAndLazyOnesOnFirstRequestBeforeOrAfterComposition()
    {
        var made = new List<string>();
        Scene? loaded = null;
        object? duringInstall = null;
        var host = TestScenes.Load(scene =>
        {
            loaded = scene;
            scene.CreateObject("I").AddComponent(new DelegateInstaller(c =>
            {
                // Registering runs no factory. Resolving the first service inside the installer
                // makes it at once, so "lazy" comes before "installed"; the second factory waits
                // until it is asked for after loading.
                c.RegisterLazy(() =>
                {
                    made.Add("lazy");
                    return new LazyService();
                });
                c.RegisterLazy(() =>
                {
                    made.Add("lazy2");
                    return new OtherLazyService();
                });
                duringInstall = c.Resolve<LazyService>();
                made.Add("installed");
            }));
        });

        Assert.Equal(["lazy", "installed"], made);
        var container = loaded!.Container!;
        // The same instance comes back, and the unchanged list shows that the factory did not run
        // twice.
        Assert.Same(duringInstall, container.Resolve<LazyService>());
        Assert.Equal(["lazy", "installed"], made);
        container.Resolve<OtherLazyService>();
        Assert.Equal(["lazy", "installed", "lazy2"], made);
        Assert.NotNull(host);
    }

    [Fact]
    public void AMissingRequiredServiceNamesTheReceiverTheFieldAndTheClass()
    {
        // Neither service is registered, yet the error is about ServiceA, since fields are filled
        // before Construct is called.
        var error = Assert.Throws<InvalidOperationException>(() =>
            TestScenes.Load(scene => scene.CreateObject("Panel").AddComponent<NeedsBoth>()));

        Assert.Equal("NeedsBoth on 'Panel' asks for a ServiceA in its field 'a', but the scene's container has no ServiceA.", error.Message);
    }

    [Fact]
    public void AMissingConstructParameterIsNamedTooAndOptionalFieldsStayEmpty()
    {
        var error = Assert.Throws<InvalidOperationException>(() => TestScenes.Load(scene =>
        {
            // With ServiceA present the field succeeds, and the failure moves on to the Construct
            // parameter.
            scene.CreateObject("I").AddComponent(new DelegateInstaller(c => c.RegisterInstance(new ServiceA())));
            scene.CreateObject("Panel").AddComponent<NeedsBoth>();
        }));
        Assert.Equal("NeedsBoth on 'Panel' asks for a ServiceB in parameter 'b' of Construct (NeedsBoth), but the scene's container has no ServiceB.", error.Message);

        OptionalUser? user = null;
        // No installer here at all: the optional field stays null, and Construct, having no
        // parameters, still runs.
        TestScenes.Load(scene => user = scene.CreateObject("U").AddComponent<OptionalUser>());
        Assert.Null(user!.A);
        Assert.True(user.Constructed);
    }

    [Fact]
    public void ConstructRunsOnEveryClassOfTheChainBaseFirstAfterTheFields()
    {
        Derived? derived = null;
        TestScenes.Load(scene =>
        {
            scene.CreateObject("I").AddComponent(new DelegateInstaller(c => c.RegisterInstance(new ServiceA())));
            derived = scene.CreateObject("D").AddComponent<Derived>();
        });

        Assert.Equal(["field set", "base construct", "derived construct"], derived!.Journal);
    }

    [Fact]
    public void ACloneThroughTheContainerAfterCompositionIsInjectedBeforeItsHooksAndTheOriginalTemplateStaysUntouched()
    {
        var journal = new Journal();
        var template = new SceneObject("Template");
        template.AddComponent<NeedsBoth>().Journal = journal;
        Scene? loaded = null;
        TestScenes.Load(scene =>
        {
            loaded = scene;
            scene.CreateObject("I").AddComponent(new DelegateInstaller(c =>
            {
                c.RegisterInstance(new ServiceA());
                c.RegisterInstance(new ServiceB());
            }));
        });

        // Composition is over, so this call has to inject the copy itself before its hooks run.
        // Both journal lines come from the copy: the template shares the Journal asset but belongs
        // to no scene.
        var clone = loaded!.Container!.Clone<NeedsBoth>(template);

        Assert.Equal(["construct(A,B)", "created with A,B"], journal.Lines);
        Assert.NotSame(template.GetComponent<NeedsBoth>(), clone);
        Assert.False(template.GetComponent<NeedsBoth>()!.HasServices);
        Assert.Null(template.Scene);
    }

    [Fact]
    public void RegisteringAComponentOfAnObjectAndQueueingAFoundObjectServesLaterReceivers()
    {
        Scene? loaded = null;
        TestScenes.Load(scene =>
        {
            loaded = scene;
            var holder = scene.CreateObject("Holder");
            // Switching the holder off makes the search below depend on includeInactive; its
            // component can still be registered and resolved.
            holder.SetActive(false);
            holder.AddComponent<ServiceB>();
            scene.CreateObject("I").AddComponent(new DelegateInstaller(c =>
            {
                c.RegisterInstance(new ServiceA());
                var type = SceneContainer.TypeByName("ServiceB")!;
                var found = c.Scene.FindFirst(type, includeInactive: true)!;
                c.RegisterComponent(type, found.SceneObject);
                c.QueueForInjection(found);
            }));
        });

        Assert.Same(loaded!.Find("Holder")!.GetComponent<ServiceB>(), loaded.Container!.Resolve<ServiceB>());
        Assert.Null(SceneContainer.TypeByName("NoSuchClassAnywhere"));
        Assert.Throws<InvalidOperationException>(() => loaded.Container!.RegisterInstance(new ServiceA()));
    }

    internal sealed class ServiceA;

    internal sealed class LazyService;

    internal sealed class OtherLazyService;

    internal sealed class ServiceB : Component;

    internal sealed class ServiceAInstaller : Installer
    {
        public List<string> Journal { get; set; } = [];

        public override void Install(SceneContainer container)
        {
            Journal.Add("install A");
            container.RegisterInstance(new ServiceA());
        }
    }

    internal sealed class CloneInstaller : Installer
    {
        public List<string> Journal { get; set; } = [];

        public SceneObject Template { get; set; } = null!;

        /// <summary>
        /// Cloning during installation puts the copy into the scene in time for the injection pass,
        /// and registering the copy's own ServiceB makes that instance the one that User and the
        /// copy receive.
        /// </summary>
        public override void Install(SceneContainer container)
        {
            Journal.Add("install clone");
            var clone = container.Clone(Template);
            container.RegisterComponent<ServiceB>(clone);
        }
    }

    internal sealed class DelegateInstaller(Action<SceneContainer> install) : Installer
    {
        public DelegateInstaller()
            : this(_ => { })
        {
        }

        public override void Install(SceneContainer container) => install(container);
    }

    /// <summary>Assets are shared by clones, so a clone writes into the same journal as its template.</summary>
    internal sealed class Journal : Assets.Asset
    {
        public List<string> Lines { get; } = [];

        public void Add(string line) => Lines.Add(line);
    }

    /// <summary>
    /// Takes ServiceA by field and ServiceB by Construct, so its journal lines reveal whether both
    /// ways were done, and in which order, before OnCreated.
    /// </summary>
    internal sealed class NeedsBoth : Component
    {
        public Journal Journal = new();

        /// <summary>
        /// The field name is part of the error text that a test compares, so renaming it means
        /// changing that text; the same goes for parameter b of Construct.
        /// </summary>
        [Inject]
        private ServiceA? a;

        private ServiceB? _b;

        public bool HasServices => a is not null && _b is not null;

        protected override void OnCreated() => Journal.Add(HasServices ? "created with A,B" : "created without services");

        private void Construct(ServiceB b)
        {
            _b = b;
            Journal.Add(a is null ? "construct(-,B)" : "construct(A,B)");
        }
    }

    internal sealed class OptionalUser : Component
    {
        [Inject(Optional = true)]
        private ServiceA? _a;

        public ServiceA? A => _a;

        public bool Constructed { get; private set; }

        private void Construct() => Constructed = true;
    }

    internal class Base : Component
    {
        [Inject]
        protected ServiceA? a;

        public List<string> Journal { get; } = [];

        /// <summary>
        /// Private in both Base and Derived, so neither method overrides the other, and the
        /// container has to call the one declared on each class. Comparing a with the parameter
        /// checks that the field was filled first, and with the same instance.
        /// </summary>
        private void Construct(ServiceA service)
        {
            Journal.Add(a == service ? "field set" : "field missing");
            Journal.Add("base construct");
        }
    }

    internal sealed class Derived : Base
    {
        private void Construct() => Journal.Add("derived construct");
    }
}
