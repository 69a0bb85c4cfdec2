using Kerbside.Engine.Storage;
using Kerbside.Game.App;

namespace Kerbside.Game.Garage;

/// <summary>
/// The one reader and writer of the owned cars' keys: each car's record ("model" m "car" c + suffix), the
/// count per model, the active car and its active copy (the condition a run works on). Local indexes of a
/// model stay dense: a removed car's later siblings move down one.
/// </summary>
public sealed class CarRecords
{
    private readonly IKeyValueStore store;

    public CarRecords(IKeyValueStore store)
    {
        this.store = store;
    }

    public int ActiveModel
    {
        get => SaveKeys.ActiveModel.GetInt(store);
        set => SaveKeys.ActiveModel.SetInt(store, value);
    }

    public int ActiveLocal
    {
        get => SaveKeys.ActiveLocal.GetInt(store);
        set => SaveKeys.ActiveLocal.SetInt(store, value);
    }

    /// <summary>Whether the store has ever had an active car (a fresh installation has not).</summary>
    public bool HasActiveCar => store.HasKey(SaveKeys.ActiveModel.Name);

    public int Count(int model) => Math.Max(0, store.GetInt(SaveKeys.NumberOfCars.NameFor(model), 0));

    public void SetCount(int model, int count) => store.SetInt(SaveKeys.NumberOfCars.NameFor(model), count);

    /// <summary>The record of car (model, local) as stored; missing keys read as 0.</summary>
    public SavedCarProperties Read(int model, int local) => new()
    {
        model = model,
        localModel = local,
        body = store.GetInt(SaveKeys.CarBody.NameFor(model, local), 0),
        bumpers = store.GetInt(SaveKeys.CarBumpers.NameFor(model, local), 0),
        spoilers = store.GetInt(SaveKeys.CarSpoilers.NameFor(model, local), 0),
        tyres = store.GetInt(SaveKeys.CarTyres.NameFor(model, local), 0),
        health = store.GetFloat(SaveKeys.CarHealth.NameFor(model, local), 0),
        oilProp = store.GetFloat(SaveKeys.CarOil.NameFor(model, local), 0),
        tyreProp = store.GetFloat(SaveKeys.CarTyreWear.NameFor(model, local), 0),
        lentProp = store.GetFloat(SaveKeys.CarBrakes.NameFor(model, local), 0),
        shamProp = store.GetFloat(SaveKeys.CarSparkPlugs.NameFor(model, local), 0),
    };

    /// <summary>Writes every key of the record under its own (model, localModel).</summary>
    public void Write(SavedCarProperties car)
    {
        int m = car.model, c = car.localModel;
        store.SetInt(SaveKeys.CarBody.NameFor(m, c), car.body);
        store.SetInt(SaveKeys.CarBumpers.NameFor(m, c), car.bumpers);
        store.SetInt(SaveKeys.CarSpoilers.NameFor(m, c), car.spoilers);
        store.SetInt(SaveKeys.CarTyres.NameFor(m, c), car.tyres);
        store.SetFloat(SaveKeys.CarHealth.NameFor(m, c), car.health);
        store.SetFloat(SaveKeys.CarOil.NameFor(m, c), car.oilProp);
        store.SetFloat(SaveKeys.CarTyreWear.NameFor(m, c), car.tyreProp);
        store.SetFloat(SaveKeys.CarBrakes.NameFor(m, c), car.lentProp);
        store.SetFloat(SaveKeys.CarSparkPlugs.NameFor(m, c), car.shamProp);
    }

    /// <summary>The saved body state of the active car.</summary>
    public int ActiveBody
    {
        get => store.GetInt(SaveKeys.CarBody.NameFor(ActiveModel, ActiveLocal), 0);
        set => store.SetInt(SaveKeys.CarBody.NameFor(ActiveModel, ActiveLocal), value);
    }

    /// <summary>Writes one wear value (0 oil, 1 brakes, 2 tyres, 3 spark plugs) into car (model, local)'s record.</summary>
    public void WriteWear(int model, int local, int property, float value)
    {
        var key = property switch
        {
            0 => SaveKeys.CarOil,
            1 => SaveKeys.CarBrakes,
            2 => SaveKeys.CarTyreWear,
            3 => SaveKeys.CarSparkPlugs,
            _ => SaveKeys.CarHealth,
        };
        store.SetFloat(key.NameFor(model, local), value);
    }

    /// <summary>Makes the car the active one: its model, local index and its condition become the active copy.</summary>
    public void Activate(SavedCarProperties car)
    {
        ActiveModel = car.model;
        ActiveLocal = car.localModel;
        SaveKeys.Health.SetFloat(store, car.health);
        SaveKeys.Oil.SetFloat(store, car.oilProp);
        SaveKeys.Tyre.SetFloat(store, car.tyreProp);
        SaveKeys.Brakes.SetFloat(store, car.lentProp);
        SaveKeys.SparkPlugs.SetFloat(store, car.shamProp);
    }

    /// <summary>
    /// Takes the active copy into the record in memory and writes it back into the car's keys; a missing
    /// active value keeps the record's own.
    /// </summary>
    public void TakeActiveCopy(SavedCarProperties car)
    {
        car.health = store.GetFloat(SaveKeys.Health.Name, car.health);
        car.oilProp = store.GetFloat(SaveKeys.Oil.Name, car.oilProp);
        car.tyreProp = store.GetFloat(SaveKeys.Tyre.Name, car.tyreProp);
        car.lentProp = store.GetFloat(SaveKeys.Brakes.Name, car.lentProp);
        car.shamProp = store.GetFloat(SaveKeys.SparkPlugs.Name, car.shamProp);
        Write(car);
    }

    /// <summary>Appends a car of its model (local index = the old count), writes it, and makes it active.</summary>
    public SavedCarProperties Append(SavedCarProperties car)
    {
        var added = car.Copy();
        added.localModel = Count(car.model);
        Write(added);
        SetCount(car.model, added.localModel + 1);
        Activate(added);
        return added;
    }

    /// <summary>
    /// Removes car (model, local): every later car of that model moves down one index, the last index's keys
    /// are deleted and the count drops by one. An active car that moved keeps being the active one.
    /// </summary>
    public void Remove(int model, int local)
    {
        int count = Count(model);
        if ((uint)local >= (uint)count) return;
        bool activeModel = ActiveModel == model;
        int active = ActiveLocal;
        for (int c = local + 1; c < count; c++)
        {
            var moved = Read(model, c);
            moved.localModel = c - 1;
            Write(moved);
        }

        Delete(model, count - 1);
        SetCount(model, count - 1);
        if (activeModel && active > local) ActiveLocal = active - 1;
    }

    /// <summary>
    /// Every owned car, model by model in ascending order and by local index; models the catalogue does not
    /// have are skipped (their keys are left alone). The active car's condition comes from the active copy.
    /// </summary>
    public List<SavedCarProperties> LoadAll(int catalogueCars)
    {
        var cars = new List<SavedCarProperties>();
        int activeModel = ActiveModel, activeLocal = ActiveLocal;
        for (int m = 0; m < catalogueCars; m++)
        {
            int count = Count(m);
            for (int c = 0; c < count; c++)
            {
                var car = Read(m, c);
                if (m == activeModel && c == activeLocal) TakeActiveCopy(car);
                cars.Add(car);
            }
        }

        return cars;
    }

    private void Delete(int model, int local)
    {
        store.DeleteKey(SaveKeys.CarBody.NameFor(model, local));
        store.DeleteKey(SaveKeys.CarBumpers.NameFor(model, local));
        store.DeleteKey(SaveKeys.CarSpoilers.NameFor(model, local));
        store.DeleteKey(SaveKeys.CarTyres.NameFor(model, local));
        store.DeleteKey(SaveKeys.CarHealth.NameFor(model, local));
        store.DeleteKey(SaveKeys.CarOil.NameFor(model, local));
        store.DeleteKey(SaveKeys.CarTyreWear.NameFor(model, local));
        store.DeleteKey(SaveKeys.CarBrakes.NameFor(model, local));
        store.DeleteKey(SaveKeys.CarSparkPlugs.NameFor(model, local));
    }
}
