using System.Numerics;
using PlanetShove.Core;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;

namespace PlanetShove.Characters;

/// <summary>Keeps its object facing the same way as the main camera, so floating plates read flat on screen.</summary>
public sealed class LookAtCamera : Behaviour
{
    public Vector3 dir;

    private Camera? myCamera;
    private UpdateManager? updates;

    protected override void Start()
    {
        myCamera = Camera.main;
        updates = UpdateManager.Instance;
        if (updates != null)
            updates.OnUpdateAction += MyUpdate;
    }

    protected override void OnDestroy()
    {
        if (updates != null)
            updates.OnUpdateAction -= MyUpdate;
    }

    public void MyUpdate()
    {
        if (myCamera == null)
            return;
        Transform view = myCamera.transform;
        transform.rotation = Transform.LookRotation(view.forward, view.up);
    }
}
