using Engine;

namespace Assets.UI;

/// <summary>Sounds the horn on its own object for as long as the button is held.</summary>
public sealed class HornButton : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    private AudioSource? hornSound;
    private bool playSound;

    protected override void OnEnable()
    {
        playSound = false;
        hornSound = GetComponent<AudioSource>();
    }

    public void OnPointerDown(PointerEventData e) => playSound = true;

    public void OnPointerUp(PointerEventData e) => playSound = false;

    protected override void Update()
    {
        if (hornSound == null) return;
        if (!playSound) hornSound.Stop();
        else if (!hornSound.isPlaying) hornSound.Play();
    }
}
