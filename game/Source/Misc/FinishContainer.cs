using System.Numerics;
using Assets.Source.DataControl.GameData;
using Assets.Source.Masters;
using Engine;

namespace Assets.Source.Misc;

/// <summary>
/// The finish on a spawn point, with its bobbing marker arrow: the truck driving in wins a career level;
/// in freeride it takes cargo deliveries.
/// </summary>
public sealed class FinishContainer : Behaviour
{
    public GameObject? arrow;
    /// <summary>The outline of the finish zone on the ground, shown and hidden with the arrow; a spawn point may have none.</summary>
    public GameObject? zone;
    public float movementDistance = 0.3f;
    public Vector3 defPos = new(0f, 0.2f, 0f);
    private float multiplier = 1f;

    private const int DeliveryPay = 100;

    protected override void Awake()
    {
        arrow = transform.Find("ArrowGO")!.gameObject;
        arrow.SetActive(true);
        defPos = arrow.transform.position;
        zone = transform.Find("ZoneGO")?.gameObject;
        zone?.SetActive(true);
    }

    // The next start removes the finish (after hiding its arrow); its outline goes with it.
    protected override void OnDestroy() => zone?.SetActive(false);

    protected override void Update()
    {
        if (DataContainer.instance!.gameMode == DataContainer.GameModes.FREERIDE) return;
        var arrowTransform = arrow!.transform;
        var current = arrowTransform.position;
        var d = defPos.Y - current.Y;
        var goal = new Vector3(defPos.X, defPos.Y + movementDistance * multiplier, defPos.Z);
        arrowTransform.position = Vector3.Lerp(current, goal, Math.Clamp(3f * Time.deltaTime, 0f, 1f));

        // Head down once well above the rest height, and up again once below it.
        var h = 0.9f * movementDistance;
        if (d < 0f && h * multiplier < -d) multiplier = -1f;
        if (d > 0f && h * multiplier < -d) multiplier = 1f;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var master = GameMaster.instance!;
        var data = DataContainer.instance!;
        var playing = master.gameState == GameMaster.GameState.Play;
        if (other.CompareTag("Player") && playing && data.gameMode == DataContainer.GameModes.CAREER)
        {
            arrow!.SetActive(false);
            zone?.SetActive(false);
            master.ChangeGameState(GameMaster.GameState.Win);
        }
        // Read the state again: a win just above has already left Play.
        if (other.CompareTag("Cargo") && master.gameState == GameMaster.GameState.Play && data.gameMode == DataContainer.GameModes.FREERIDE)
        {
            Destroy(other.gameObject);
            data.userCash += DeliveryPay;
        }
    }
}
