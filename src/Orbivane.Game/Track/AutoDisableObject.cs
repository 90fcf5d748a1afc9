using Orbivane.Engine.Scene;

namespace Orbivane.Game.Track;

/// <summary>Switches its object off (or destroys it) a while after each activation; pooled effects return themselves this way.</summary>
public sealed class AutoDisableObject : Behaviour
{
    public bool destroy;

    public float delay = 1f;

    // The delegate is made with the component, when its copy is built: pooled effects are switched on again and again during a run.
    private readonly Action work;

    public AutoDisableObject()
    {
        work = Work;
    }

    protected override void OnEnable() => Invoke(work, delay);

    // A call left over from an earlier activation would cut the next one short.
    protected override void OnDisable() => CancelInvokes();

    public void Work()
    {
        if (destroy)
        {
            Destroy(SceneObject);
        }
        else
        {
            SceneObject.SetActive(false);
        }
    }

    // The cached delegate calls this same behaviour: it serves the next copy as well.
    protected override bool RestoreBuiltState() => true;
}
