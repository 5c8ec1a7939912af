-- Demo shop and way-league rows. "shopData": six coin amounts, their six toman prices and three
-- special offers as JSON (the third opens at village 3). "wayLeagueConfig": a league whose fixed
-- window spans today, so the league runs and arms the rewarded video on a local backend.
insert into advancedconfigs (id, configname, configamount,
    configvalues1, configvalues2, configvalues3, configvalues4, configvalues5)
values
(32, 'shopData', 0,
    '500-1200-2600-5500-12000-30000',
    '19000-39000-79000-149000-290000-590000',
    '{"name":"بسته برنزی","active":1,"coins":1500,"hint1":2,"hint2":2,"hint3":0,"hint4":0,"price":49000,"discount":20,"spriteFrameIndex":0,"colorHex":"#227BD9","unlockVillage":0}',
    '{"name":"بسته نقره‌ای","active":1,"coins":4000,"hint1":3,"hint2":3,"hint3":2,"hint4":1,"price":99000,"discount":30,"spriteFrameIndex":1,"colorHex":"#6C3FD1","unlockVillage":0}',
    '{"name":"بسته طلایی","active":1,"coins":12000,"hint1":5,"hint2":5,"hint3":5,"hint4":5,"price":249000,"discount":40,"spriteFrameIndex":2,"colorHex":"#E8940C","unlockVillage":3}'),
(33, 'wayLeagueConfig', 1,
    '01/01/2026 00:00:00', '12/31/2030 23:59:59', '100-200-300-400-500', '5-10-15-20-25', '90000')
on conflict (id) do update set
    configname = excluded.configname, configamount = excluded.configamount,
    configvalues1 = excluded.configvalues1, configvalues2 = excluded.configvalues2,
    configvalues3 = excluded.configvalues3, configvalues4 = excluded.configvalues4,
    configvalues5 = excluded.configvalues5;
