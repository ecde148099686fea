/*
 * Sets the house overlay to its idle state and reports scene references that are missing. Debugger
 * only logs, and Initialize guards the two references it changes, so an absent one is skipped.
 */
using Aerlume.Platform.Core;

namespace Aerlume.Environment;

/// <summary>Readies the house overlay: the picture hidden and the view sharp until a house is picked.</summary>
public sealed class Interface : RequiredSceneObjects
{
    public GameObject? inGameCanvas;
    public GameObject? mainCamera;

    protected override void Debugger()
    {
        if (cameraBlur == null) Debug.LogError("Optimized Blur effect missing from Main Camera - RequiredComponents class breaks execution");
        if (inGameCanvas == null) Debug.LogError("Canvas gameobject not in scene or deactivated. RequiredComponents class breaks execution");
        if (houseImage == null) Debug.LogError("houseImage (Canvas child) gameobject not in scene or deactivated. RequiredComponents class breaks execution");
        if (mainCamera == null) Debug.LogError("Main Camera not in scene or deactivated. RequiredComponents class breaks execution");
    }

    /// <summary>
    /// Both go off together because Informer's Update switches the blur on whenever it finds the
    /// picture object active.
    /// </summary>
    protected override void Initialize()
    {
        if (cameraBlur != null) cameraBlur.Enabled = false;
        houseImage?.GameObject.SetActive(false);
    }
}
