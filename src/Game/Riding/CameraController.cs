using OutbreakRider.Engine.Animation;
using OutbreakRider.Engine.Core;

namespace OutbreakRider.Game.Riding;

/// <summary>Plays the field-of-view clips of its camera: widening, and back.</summary>
public sealed class CameraController : Behaviour
{
    public const string FieldOfViewClip = "FiledOfView";
    public const string FieldOfViewReverseClip = "FiledOfView 1";

    /// <summary>The camera's clips, found on its object at start.</summary>
    public List<PropertyClip> anim = new();

    protected override void Start() => anim = gameObject.GetComponents<PropertyClip>();

    public void cameraAnimation() => Play(FieldOfViewClip);

    public void cameraReverseAnimation() => Play(FieldOfViewReverseClip);

    private void Play(string clip) => anim.Find(c => c.clipName == clip)?.Play();
}
