using Aerlume.Platform.Audio;
using Aerlume.Platform.Core;
using Aerlume.Platform.Input;
using Aerlume.Platform.Physics;
using Aerlume.Platform.Rendering;
using Aerlume.Platform.UI;

namespace Aerlume.Environment;

/// <summary>
/// Lets the player tap a house of the town: a click, its picture on the overlay and the view
/// blurred behind it. A tap on anything else, or the right mouse button, puts the picture away.
/// </summary>
public sealed class Informer : RequiredSceneObjects
{
    public Houses? lastInstance;

    /// <summary>How far from the main camera a tap reaches, in metres.</summary>
    public float raycastDistance = 3000f;

    public AudioClip? clickSound;

    // The main camera of the frame the player saw: a press that moves the pointer hands the view to
    // the drag-look camera before this component looks, and a tap aims at what was on the screen.
    private Camera? _shown;

    protected override void Debugger()
    {
        if (audioSource == null)
        {
            // A scene without that object keeps its taps silent rather than failing.
            var holder = GameObject.Find("SceneManager");
            if (holder != null)
            {
                audioSource = holder.AddComponent<AudioSource>();
                Debug.Log("<color=white>Audiosource component wasn't found on SceneManager gameObject, component added runtime</color>");
            }
        }
        if (clickSound == null) Debug.LogError("Click sound clip not assigned to Informer class in Inspector!");
    }

    protected override void Initialize() { }

    protected override void Update()
    {
        // A press on the HUD belongs to its widget, not to the houses behind it.
        if (Input.GetMouseButtonDown(0) && !UiInput.PointerOverUi && Pick(out var hit))
        {
            if (lastInstance != null) DeselectPrevious(lastInstance);
            var house = hit.Collider.GameObject.GetComponent<Houses>();
            if (house != null && house.GetType() == typeof(Residential) && (cameraBlur == null || !cameraBlur.Enabled))
                Select(house, clickSound);
        }
        if (cameraBlur != null && houseImage != null)
        {
            bool shown = houseImage.GameObject.ActiveSelf;
            if (shown && !cameraBlur.Enabled) cameraBlur.Enabled = true;
            else if (!shown && cameraBlur.Enabled) cameraBlur.Enabled = false;
        }
        if (Input.GetMouseButtonDown(1)) DeselectPrevious(lastInstance);
    }

    protected override void LateUpdate() => _shown = Camera.Main;

    private bool Pick(out RaycastHit hit)
    {
        hit = default;
        var camera = _shown is { IsDestroyed: false } ? _shown : Camera.Main;
        if (camera == null) return false;
        var (origin, direction) = camera.ScreenPointToRay(Input.MousePosition);
        return PhysicsQuery.Raycast(origin, direction, out hit, raycastDistance);
    }

    private void Select(Houses house, AudioClip? clip)
    {
        PlayAudio(clip);
        house.selected = !house.selected;
        if (house.houseSprite != null)
        {
            if (houseImage != null) houseImage.Sprite = house.houseSprite;
        }
        else Debug.LogError("GUI image is not assigned to this particular instance: " + house.GameObject.Name);
        houseImage?.GameObject.SetActive(true);
        if (cameraBlur != null) cameraBlur.Enabled = true;
        lastInstance = house;
    }

    private void DeselectPrevious(Houses? house)
    {
        if (house == null) return;
        if (houseImage != null)
        {
            houseImage.Sprite = null;
            houseImage.GameObject.SetActive(false);
        }
        house.selected = false;
    }

    private void PlayAudio(AudioClip? clip)
    {
        if (audioSource == null) return;
        audioSource.Stop();
        audioSource.Clip = clip;
        audioSource.Play();
    }
}
