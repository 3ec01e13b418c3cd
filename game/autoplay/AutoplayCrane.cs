using System.Collections;
using System.Numerics;
using Assets.Crane;
using Assets.Gameplay;
using Assets.Source.Masters;
using Assets.Vehicle;
using Engine;

namespace Assets.Autoplay;

/// <summary>
/// The built-in driver's crane work on a log-loading level: it opens the crane panel with its key, then takes
/// the loose logs one by one, top of a stack first, swings each over the bed at a safe height, lays it along
/// the truck in the next free place of a row and lets go, until the level's count is reached.
/// </summary>
public sealed class AutoplayCrane : Behaviour
{
    /// <summary>Height, metres, at which the grip comes over a log before it goes down, and lifts a log clear of its stack.</summary>
    private const float Clear = 1.2f;
    private const float Near = 0.16f;
    /// <summary>Height, metres, by which the grip carries a log over the top of the load space.</summary>
    private const float CarryOver = 0.5f;
    /// <summary>A single move that takes longer than this gives the log up for another.</summary>
    private const float MoveSeconds = 12f;
    /// <summary>Logs lie side by side this far apart across the bed.</summary>
    private const float Spacing = 0.46f;
    /// <summary>
    /// The most logs a bottom row takes between the stakes: five fit, but the outer two lie against the stakes and
    /// a log let down within the driver's aim of them landed on the stakes' sloping tops and rolled off the truck.
    /// </summary>
    private const int MaxAbreast = 4;
    private const float LogRadius = 0.22f;
    /// <summary>
    /// Logs go down this far behind the middle of the bed: right behind its post the crane cannot bend its arm
    /// in far enough to hold a log low, and a log longer than the bed still lies on every bunk there.
    /// </summary>
    private const float BackFromMiddle = 0.9f;
    /// <summary>Logs lying farther than this from the crane's post, flat, are out of its reach.</summary>
    private const float Reach = 6.8f;

    private Coroutine? work;
    private readonly HashSet<Rigidbody> givenUp = new();

    protected override void Update()
    {
        var master = GameMaster.instance;
        var truck = master?.playerCarGO;
        var playing = master != null && master.gameState == GameMaster.GameState.Play && master.loadLogs
            && truck?.GetComponent<TruckController>() is { canControl: true };
        if (playing && work == null) work = StartCoroutine(Work(master!, truck!));
        else if (!playing && work != null)
        {
            StopCoroutine(work);
            work = null;
            CraneKeys.ReleaseAll();
        }
    }

    protected override void OnDisable() => CraneKeys.ReleaseAll();

    private IEnumerator Work(GameMaster master, GameObject truck)
    {
        var crane = truck.GetComponent<Manipulator>()!;
        var keys = new CraneKeys(crane);
        var grab = crane.Grab!;
        var bed = truck.GetComponentInChildren<LogsLoadTrigger>()!.GetComponent<BoxCollider>()!;
        givenUp.Clear();
        yield return null;
        if (UIMaster.instance?.CraneUI is { activeSelf: false }) Input.Simulate.TapKey(KeyCode.X);
        yield return null;

        int placed = 0;
        while (master.LogsLoaded < master.ls!.logsCount)
        {
            var log = NextLog(truck, crane);
            if (log == null) yield break;
            yield return Move(keys, () => log.position + new Vector3(0f, Clear, 0f), Near * 2f);
            while (!keys.Jaws(shut: false)) yield return null;
            yield return Move(keys, () => log.position + new Vector3(0f, 0.05f, 0f), Near);
            while (!keys.Jaws(shut: true)) yield return null;
            yield return null;
            // A held log meets the stakes and the cab, so it is carried over the top of the load space.
            var carry = bed.bounds.max.Y + CarryOver;
            var lift = keys.Grip with { Y = MathF.Max(keys.Grip.Y + Clear, carry) };
            yield return Move(keys, () => lift, Near * 2f);
            if (grab.Held != log)
            {
                givenUp.Add(log);
                continue;
            }
            var slot = Slot(bed, placed++);
            yield return Move(keys, () => bed.transform.TransformPoint(slot) with { Y = carry }, Near * 2f, truck.transform, log.transform);
            yield return Move(keys, () => bed.transform.TransformPoint(slot), Near, truck.transform, log.transform);
            while (!keys.Jaws(shut: false)) yield return null;
            var away = keys.Grip + new Vector3(0f, Clear * 0.5f, 0f);
            yield return Move(keys, () => away, Near * 2f);
        }
        CraneKeys.ReleaseAll();
    }

    /// <summary>One move of the grip, given up after a while; the keys are let go at the end.</summary>
    private static IEnumerator Move(CraneKeys keys, Func<Vector3> target, float near, Transform? alongTruck = null, Transform? held = null)
    {
        var goal = target();
        for (float t = 0f; t < MoveSeconds; t += Time.deltaTime)
        {
            if (keys.Steer(goal, near, alongTruck, held)) break;
            yield return null;
        }
        CraneKeys.ReleaseAll();
        yield return null;
    }

    // Rows fill from the middle outwards, the bottom row first, each log a little above where it will rest.
    private static Vector3 Slot(BoxCollider bed, int n)
    {
        int abreast = Math.Clamp((int)(bed.size.X / Spacing), 1, MaxAbreast);
        int row = 0;
        for (int inRow = abreast; n >= inRow && inRow > 1; inRow--, row++) n -= inRow;
        int count = abreast - row;
        int k = n % 2 == 0 ? n / 2 : -(n + 1) / 2;
        float x = k * Spacing + (count % 2 == 0 ? Spacing / 2f : 0f);
        float bottom = bed.center.Y - bed.size.Y / 2f;
        return new Vector3(x, bottom + 0.2f + LogRadius + row * Spacing * 0.9f + 0.35f, bed.center.Z - BackFromMiddle);
    }

    /// <summary>The loose log the crane should take next: the highest one within reach that is not on the truck yet.</summary>
    private Rigidbody? NextLog(GameObject truck, Manipulator crane)
    {
        var post = crane.rotTransform!.position;
        Rigidbody? best = null;
        foreach (var log in GameObject.FindObjectsOfType<Log>())
        {
            var body = log.GetComponent<Rigidbody>();
            if (body == null || givenUp.Contains(body) || log.transform.IsChildOf(truck.transform)) continue;
            if (new Vector2(body.position.X - post.X, body.position.Z - post.Z).Length() > Reach) continue;
            if (best == null || body.position.Y > best.position.Y + 0.1f) best = body;
        }
        return best;
    }
}
