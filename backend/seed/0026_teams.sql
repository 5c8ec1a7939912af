-- Teams: creating costs 25,000 coins and editing 5,000; five levels of capacity.
insert into advancedconfigs (id, configname, configamount, configvalues1, configvalues13, configvalues14)
values (11, 'teamConfig', 0, '25000-5000', '10-15-20-25-30', '100-300-600-1000')
on conflict (id) do update set
    configname = excluded.configname, configamount = excluded.configamount,
    configvalues1 = excluded.configvalues1, configvalues13 = excluded.configvalues13,
    configvalues14 = excluded.configvalues14;
