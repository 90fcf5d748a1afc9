using Orbivane.Engine.Scene;

namespace Orbivane.Game.Track;

/// <summary>
/// A pool of diamond-collection effects. A copy is free while it is inactive; an effect returns
/// itself by going inactive. The pool only grows, so a request never fails.
/// </summary>
public sealed class HandlePollObject : Behaviour
{
    public static HandlePollObject? Instance { get; private set; }

    public Prefab? diamondFX;

    public int numberSpawned = 10;

    private readonly List<SceneObject> listObj = new();

    /// <summary>Every copy made, in the order made.</summary>
    public IReadOnlyList<SceneObject> Copies => listObj;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        for (int i = 0; i < numberSpawned; i++)
        {
            MakeCopy().SetActive(false);
        }
    }

    /// <summary>The first free copy, given the active flag <paramref name="setActive"/>; a new copy when none is free.</summary>
    public SceneObject GetAvailableObj(bool setActive)
    {
        foreach (var copy in listObj)
        {
            if (!copy.ActiveInHierarchy)
            {
                copy.SetActive(setActive);
                return copy;
            }
        }
        var made = MakeCopy();
        made.SetActive(setActive);
        return made;
    }

    private SceneObject MakeCopy()
    {
        if (diamondFX == null)
        {
            throw new InvalidOperationException("The effect pool has no effect template.");
        }
        var copy = Instantiate(diamondFX, Transform);
        listObj.Add(copy);
        return copy;
    }
}
