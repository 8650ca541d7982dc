using System.Numerics;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Physics;
using Skyhook.Platform.Rendering;

namespace Skyhook.Effects;

/// <summary>Hides its object <see cref="time"/> seconds after it was last shown; with
/// <see cref="isTween"/> it is also shrunk to nothing, ready to be scaled open again.</summary>
public sealed class HideObject : Behaviour
{
    public float time = 2f;
    public bool isTween;

    protected override void OnEnable()
    {
        CancelInvoke();
        Invoke(nameof(hide), time);
    }

    public void hide()
    {
        if (isTween) Transform.LocalScale = Vector3.Zero;
        GameObject.SetActive(false);
    }
}

/// <summary>Hides its object 5 s after it was last shown.</summary>
public sealed class HideThisObjectWithInvoke : Behaviour
{
    public const float Seconds = 5f;

    protected override void OnEnable()
    {
        CancelInvoke();
        Invoke(nameof(hideThisObj), Seconds);
    }

    public void hideThisObj() => GameObject.SetActive(false);
}

/// <summary>Hides its own object when the hero walks into its volume.</summary>
public sealed class HidePlayer : PhysicsBehaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag("Player")) GameObject.SetActive(false);
    }
}

/// <summary>Leaves its parent for the scene root when it starts.</summary>
public sealed class destroyParent : Behaviour
{
    protected override void Start() => Transform.SetParent(null, true);
}

/// <summary>Each time it is shown, sets every object of <see cref="childs"/> free of its parent.</summary>
public sealed class DisableParent : Behaviour
{
    public GameObject[] childs = [];

    protected override void OnEnable()
    {
        foreach (var c in childs)
            if (c is not null && c) c.Transform.SetParent(null, true);
    }
}

/// <summary>Switches a set of components on or off (a button or an animation event); its own body
/// is made dynamic either way.</summary>
public sealed class DisableComponents : Behaviour
{
    public Component[] _scripts = [];

    public void DisableScripts(bool val)
    {
        foreach (var c in _scripts)
        {
            switch (c)
            {
                case Behaviour b: b.Enabled = val; break;
                case Collider col: col.Enabled = val; break;
                case Renderer r: r.Enabled = val; break;
            }
        }
        var body = GetComponent<Rigidbody>();
        if (body is not null) body.IsKinematic = false;
    }
}

/// <summary>Shows every object of <see cref="_obj"/> when created. (On a phone it also kept the
/// screen awake; the desktop window never dims while the game runs.)</summary>
public sealed class enableMe : Behaviour
{
    public GameObject[] _obj = [];

    protected override void Awake()
    {
        foreach (var o in _obj)
            if (o is not null && o) o.SetActive(true);
    }
}

/// <summary>Keeps its object across scene loads.</summary>
public sealed class DoNotDestroy : Behaviour
{
    protected override void Start() => DontDestroyOnLoad(GameObject);
}

/// <summary>Makes a copy of <see cref="_me"/> at the world origin when created.</summary>
#pragma warning disable CS8981 // the scene names it so
public sealed class generateme : Behaviour
#pragma warning restore CS8981
{
    public GameObject? _me;

    protected override void Awake()
    {
        if (_me is not null && _me) Instantiate(_me, Vector3.Zero, Quaternion.Identity, null);
    }
}
