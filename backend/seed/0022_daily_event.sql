-- The daily event's demo track, its end prizes and its level gate. The events
-- themselves are dated from the server's clock in rolling/.
insert into daily_event_levels (id, "rewardType", "checkPoint", "rewardValue") values
    (1, 'Festival2X', 30, 30),
    (2, 'Coin', 60, 150),
    (3, 'Hint1', 90, 2),
    (4, 'ChestWooden', 120, 0),
    (5, 'Hammer', 150, 2),
    (6, 'Festival3X', 200, 20),
    (7, 'Hint3', 250, 1),
    (8, 'ChestRed', 300, 0)
on conflict (id) do update set
    "rewardType" = excluded."rewardType", "checkPoint" = excluded."checkPoint", "rewardValue" = excluded."rewardValue";

-- Prizes for ranks 1 to 3 and the consolation; the event opens from level 2.
insert into advancedconfigs (id, configname, configamount, configvalues1, configvalues2, configvalues3)
values
    (220, 'configData', 0, 'miniEventRequireLevel-2', null, null),
    (221, 'dailyEventData', 0, 'Coin-Hint1-ChestRed', '5000-3-1', '200')
on conflict (id) do update set
    configname = excluded.configname, configamount = excluded.configamount,
    configvalues1 = excluded.configvalues1, configvalues2 = excluded.configvalues2,
    configvalues3 = excluded.configvalues3;
