using System.Numerics;
using Skyhook.Core;
using Skyhook.Platform.Animation;
using Skyhook.Platform.Engine;

namespace Skyhook.Cutscenes;

/// <summary>Hands the camera to a character at the end of its animation: the camera rides along
/// behind the character's shoulder from then on.</summary>
public sealed class myCtScen : Behaviour
{
    /// <summary>Where the camera sits behind the character, in the character's own axes (metres).</summary>
    public static readonly Vector3 CameraOffset = new(-0.23f, 2.38f, -2.88f);

    public GameObject? _myCam;
    public GameObject? _Char;

    public void SetPosition()
    {
        var animator = GetComponent<Animator>();
        if (animator is not null) animator.Enabled = false;
        if (!_myCam.Alive() || !_Char.Alive()) return;
        _myCam.Transform.SetParent(_Char.Transform, true);
        _myCam.Transform.LocalPosition = CameraOffset;
    }
}

/// <summary>Starts a character walking its path (an animation event or a button).</summary>
public sealed class _CutScene_1 : Behaviour
{
    public WaypointPathMover? _heroMover;

    public void _EnableWalk()
    {
        if (_heroMover.Alive()) _heroMover.Enabled = true;
    }
}

/// <summary>Shows <see cref="obj"/> each time its own object is shown.</summary>
public sealed class cutSceneButtonEnabled : Behaviour
{
    public GameObject? obj;

    protected override void OnEnable()
    {
        if (obj.Alive()) obj.SetActive(true);
    }
}

/// <summary>Brings up the shoot button in the weapon cut scene.</summary>
public sealed class SelectWeaponCutScene : Behaviour
{
    public GameObject? shootBtn;

    public void EnableShootBtn()
    {
        if (shootBtn.Alive()) shootBtn.SetActive(true);
    }
}
