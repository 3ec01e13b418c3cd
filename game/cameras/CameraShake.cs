/*
 * Adds a slow wide and a fast narrow noise signal on each axis to the position taken in Start, and
 * writes the sum as the node's world position every Update.
 */
using System.Numerics;
using Engine;

namespace Assets.Cameras;

/// <summary>Lets a node drift slowly, with a faster jitter on top, around where it started, in its world x-y plane.</summary>
public sealed class CameraShake : Behaviour
{
    public float bigRadius = 3f;
    public float bigSpeed = 0.5f;
    public float smallRadius = 0.5f;
    public float smallSpeed = 2f;

    private Transform? myTransform;
    private Vector3 initPos;
    private Noise? noiseBigX, noiseBigY, noiseSmallX, noiseSmallY;

    protected override void Start()
    {
        myTransform = transform;
        initPos = myTransform.position;
        // Each signal copies its speed here, so later speed changes do nothing; radii are read
        // every frame.
        noiseBigX = new Noise(bigSpeed);
        noiseBigY = new Noise(bigSpeed);
        noiseSmallX = new Noise(smallSpeed);
        noiseSmallY = new Noise(smallSpeed);
    }

    protected override void Update()
    {
        float bigX = noiseBigX!.Sample(), smallX = noiseSmallX!.Sample();
        float bigY = noiseBigY!.Sample(), smallY = noiseSmallY!.Sample();
        // Offsetting from the fixed start keeps drift from accumulating; the defaults reach about
        // 3 + 0.5 = 3.5 units per axis.
        myTransform!.position = initPos + new Vector3(bigX * bigRadius + smallX * smallRadius, bigY * bigRadius + smallY * smallRadius, 0f);
    }
}
